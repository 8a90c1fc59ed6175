/*
 * Turns one player message into one inserted row, running the command inside a transaction that
 * BackendDatabase.WriteAsync supplies.
 */
namespace Zorbi.Backend
{
    /// <summary>Feedback messages sent by players, one row each with the time the server received it.</summary>
    public sealed class FeedbackStore(BackendDatabase database, TimeProvider time)
    {
        public sealed record Feedback(string Uid, string Pkg, string Description, string Version);

        /// <summary>
        /// Each call makes a fresh id of 32 hex digits, so the same message sent twice gives two
        /// rows.
        /// </summary>
        public async Task SaveAsync(string playerId, Feedback feedback, CancellationToken cancellation)
        {
            await database.WriteAsync(async transaction =>
            {
                // The player's texts travel as parameters and never become part of the SQL.
                await using var insert = BackendDatabase.Command(transaction, """
                    INSERT INTO feedback (id, player_id, uid, pkg, description, v, received_ms)
                    VALUES (@id, @player, @uid, @pkg, @description, @v, @received)
                    """,
                    ("@id", Guid.NewGuid().ToString("N")), ("@player", playerId), ("@uid", feedback.Uid), ("@pkg", feedback.Pkg),
                    ("@description", feedback.Description), ("@v", feedback.Version), ("@received", time.GetUtcNow().ToUnixTimeMilliseconds()));
                // The row count satisfies the delegate's result; SaveAsync discards it.
                return await insert.ExecuteNonQueryAsync(cancellation);
            }, cancellation);
        }
    }
}
