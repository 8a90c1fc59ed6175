using System.Threading.RateLimiting;

namespace Zorbi.Backend
{
    /// <summary>
    /// Requests per account (the device of a login, the player of a ticket) in a fixed window. The address limit
    /// comes first, so a client naming a new account for each request is still held by its address.
    /// </summary>
    public sealed class AccountRateLimiter(int permitsPerWindow, TimeSpan window) : IDisposable
    {
        private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(account =>
            RateLimitPartition.GetFixedWindowLimiter(account, _ => new FixedWindowRateLimiterOptions { PermitLimit = permitsPerWindow, Window = window, QueueLimit = 0 }));

        /// <summary>Takes one permit of <paramref name="account"/>; false when its window is used up.</summary>
        public bool TryTake(string account)
        {
            using var lease = _limiter.AttemptAcquire(account);
            return lease.IsAcquired;
        }

        public static IResult Refusal() => ApiError.Result(StatusCodes.Status429TooManyRequests, "rate_limited", "Too many requests for this account; try again later.");

        public void Dispose() => _limiter.Dispose();
    }
}
