using System.Security.Cryptography;
using System.Text;

namespace Zorbi.Backend
{
    /// <summary>Accounts keyed by device id and the one session ticket of each, handed out at login. Tickets are kept only as hashes.</summary>
    public sealed class AccountStore(BackendDatabase database, TimeProvider time, TimeSpan sessionLifetime)
    {
        public sealed record LoginOutcome(string PlayerId, string SessionTicket, DateTimeOffset ExpiresUtc, bool NewlyCreated);

        /// <summary>Finds or (with <paramref name="createAccount"/>) creates the device's account, stores its tags and opens a session; null when there is no account to find.</summary>
        public async Task<LoginOutcome?> LoginAsync(string deviceId, string tagsJson, bool createAccount, CancellationToken cancellation)
        {
            var now = time.GetUtcNow();
            var nowMs = now.ToUnixTimeMilliseconds();
            var candidateId = RandomNumberGenerator.GetHexString(16);
            var ticket = Base64UrlTicket();
            var expires = now + sessionLifetime;
            var playerId = await database.WriteAsync(async transaction =>
            {
                // One statement finds or creates the account, so two first logins of one device cannot make two accounts.
                var sql = createAccount
                    ? """
                      INSERT INTO accounts (device_id, player_id, tags, created_ms, last_login_ms) VALUES (@device, @player, @tags, @now, @now)
                      ON CONFLICT (device_id) DO UPDATE SET tags = excluded.tags, last_login_ms = excluded.last_login_ms
                      RETURNING player_id
                      """
                    : "UPDATE accounts SET tags = @tags, last_login_ms = @now WHERE device_id = @device RETURNING player_id";
                string? found;
                await using (var upsert = BackendDatabase.Command(transaction, sql, ("@device", deviceId), ("@player", candidateId), ("@tags", tagsJson), ("@now", nowMs)))
                    found = await upsert.ExecuteScalarAsync(cancellation) as string;
                if (found == null) return null;

                // One live session per account: a login replaces the device's ticket in place, a step through the
                // primary key that costs the same however often the device logged in before.
                await using (var session = BackendDatabase.Command(transaction, """
                                 INSERT INTO sessions (player_id, ticket_hash, expires_ms) VALUES (@player, @hash, @expires)
                                 ON CONFLICT (player_id) DO UPDATE SET ticket_hash = excluded.ticket_hash, expires_ms = excluded.expires_ms
                                 """, ("@hash", Hash(ticket)), ("@player", found), ("@expires", expires.ToUnixTimeMilliseconds())))
                    await session.ExecuteNonQueryAsync(cancellation);
                return found;
            }, cancellation);
            if (playerId == null) return null;
            return new LoginOutcome(playerId, ticket, expires, playerId == candidateId);
        }

        /// <summary>The player of a ticket that exists and has not expired; null otherwise.</summary>
        public async Task<string?> FindPlayerAsync(string ticket, CancellationToken cancellation)
        {
            await using var connection = await database.OpenAsync(cancellation);
            await using var query = BackendDatabase.Command(connection, "SELECT player_id FROM sessions WHERE ticket_hash = @hash AND expires_ms > @now",
                ("@hash", Hash(ticket)), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()));
            return await query.ExecuteScalarAsync(cancellation) as string;
        }

        /// <summary>Deletes the sessions that have expired and returns how many.</summary>
        public async Task<int> DeleteExpiredAsync(CancellationToken cancellation) =>
            await database.WriteAsync(async transaction =>
            {
                await using var delete = BackendDatabase.Command(transaction, "DELETE FROM sessions WHERE expires_ms <= @now", ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()));
                return await delete.ExecuteNonQueryAsync(cancellation);
            }, cancellation);

        private static string Base64UrlTicket() => System.Buffers.Text.Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

        private static string Hash(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));
    }
}
