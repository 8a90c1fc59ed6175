namespace Zorbi.Core.Services
{
    /// <summary>Whether the backend can be reached: a GET of its probe page must answer in time and contain the marker.</summary>
    public sealed class NetworkConnectionHelper(HttpClient http, Uri probePage, string marker, TimeSpan timeout)
    {
        public const string DefaultMarker = "zorbi-backend-ok";

        /// <summary>False on a refused or timed-out connection, an error status, an empty body or a body without the marker.</summary>
        public async Task<bool> IsNetworkAvailable()
        {
            using var deadline = new CancellationTokenSource(timeout);
            try
            {
                using var response = await http.GetAsync(probePage, deadline.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return false;
                var body = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                return body.Contains(marker, StringComparison.Ordinal);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                return false;
            }
        }
    }
}
