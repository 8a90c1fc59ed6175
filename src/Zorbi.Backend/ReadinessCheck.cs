/*
 * Probes the database with one small query under its own deadline and reports failure as an
 * unhealthy result.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Zorbi.Backend
{
    /// <summary>Ready when the database answers a query within the check's time; what a load balancer asks before sending players.</summary>
    public sealed class ReadinessCheck(BackendDatabase database) : IHealthCheck
    {
        private static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            // Linked to the caller's token, so whichever ends first stops the query.
            deadline.CancelAfter(Limit);
            try
            {
                await using var connection = await database.OpenAsync(deadline.Token);
                // The count itself is ignored; a missing schema_version table makes the query
                // fail, so an unmigrated database is not ready.
                await using var query = BackendDatabase.Command(connection, "SELECT COUNT(*) FROM schema_version");
                await query.ExecuteScalarAsync(deadline.Token);
                return HealthCheckResult.Healthy();
            }
            catch (Exception e) when (e is not OperationCanceledException || !cancellationToken.IsCancellationRequested)
            {
                // The check's own timeout ends here, while the caller's cancellation passes
                // through as an exception.
                return HealthCheckResult.Unhealthy("The database cannot be reached.", e);
            }
        }
    }
}
