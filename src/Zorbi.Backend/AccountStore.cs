using System.Security.Cryptography;
using System.Text;

namespace Zorbi.Backend
{
    /// <summary>Accounts keyed by device id and the session tickets handed out at login. Tickets are kept only as hashes.</summary>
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

                await using (var cleanup = BackendDatabase.Command(transaction, "DELETE FROM sessions WHERE player_id = @player AND expires_ms <= @now", ("@player", found), ("@now", nowMs)))
                    await cleanup.ExecuteNonQueryAsync(cancellation);
                await using (var insert = BackendDatabase.Command(transaction, "INSERT INTO sessions (ticket_hash, player_id, expires_ms) VALUES (@hash, @player, @expires)",
                                 ("@hash", Hash(ticket)), ("@player", found), ("@expires", expires.ToUnixTimeMilliseconds())))
                    await insert.ExecuteNonQueryAsync(cancellation);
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

        private static string Base64UrlTicket() => System.Buffers.Text.Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

        private static string Hash(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));
    }
}
