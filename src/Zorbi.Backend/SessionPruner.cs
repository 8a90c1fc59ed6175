namespace Zorbi.Backend
{
    /// <summary>Deletes expired sessions every <c>Sessions:PruneMinutes</c>, so the table holds at most one row per account that logged in lately.</summary>
    public sealed partial class SessionPruner(AccountStore accounts, TimeProvider time, TimeSpan interval, ILogger<SessionPruner> log) : BackgroundService
    {
        protected override async Task ExecuteAsync(CancellationToken stoppingToken)
        {
            using var timer = new PeriodicTimer(interval, time);
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try
                {
                    var deleted = await accounts.DeleteExpiredAsync(stoppingToken);
                    if (deleted > 0) LogDeleted(log, deleted);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // A database that is down for a while is the readiness check's news; the next tick tries again.
                    LogFailed(log, e.Message);
                }
            }
        }

        [LoggerMessage(Level = LogLevel.Information, Message = "Deleted {Count} expired sessions.")]
        private static partial void LogDeleted(ILogger logger, int count);

        [LoggerMessage(Level = LogLevel.Warning, Message = "Expired sessions could not be deleted: {Reason}")]
        private static partial void LogFailed(ILogger logger, string reason);
    }
}
