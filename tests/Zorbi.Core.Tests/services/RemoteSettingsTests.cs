/*
 * Checks how fetched settings combine with the built-in ones and how the interval is read from the
 * result. OverDefaults lays the fetched texts over the defaults, and InterstitialIntervalSeconds
 * turns the text into seconds, giving 180 when it is missing, negative or not a usable number. The
 * second test goes through GameRemoteConfigHelper, whose Init routine must run to its end before
 * Values holds the fetched keys.
 */
namespace Zorbi.Core.Tests.Services
{
    /// <summary>The interval between interstitials: the remote configuration's default until a fetch brings a readable other one.</summary>
    public class RemoteSettingsTests
    {
        [Theory]
        [InlineData(null, 180.0)]
        [InlineData("300", 300.0)]
        [InlineData("0", 0.0)]
        [InlineData("90.5", 90.5)]
        [InlineData("-5", 180.0)]
        [InlineData("soon", 180.0)]
        [InlineData("NaN", 180.0)]
        public void A_fetched_interval_replaces_the_default_only_when_it_reads_as_a_time(string? fetched, double expected)
        {
            // Null stands for a fetch that does not name the key, which differs from naming it
            // with an unreadable text.
            var values = fetched == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [RemoteSettings.InterstitialIntervalKey] = fetched };
            Assert.Equal(expected, RemoteSettings.InterstitialIntervalSeconds(RemoteSettings.OverDefaults(values)));
        }

        [Fact]
        public void A_fetch_from_the_server_keeps_the_defaults_of_the_keys_it_does_not_name()
        {
            var helper = new GameRemoteConfigHelper(new Answering(new RemoteConfigAnswer(ConfigOrigin.Server, "a1", new Dictionary<string, string> { ["other"] = "x" })));
            // The defaults can be read before any fetch has run.
            Assert.Equal(RemoteSettings.DefaultInterstitialIntervalSeconds, RemoteSettings.InterstitialIntervalSeconds(helper.Values));
            var routine = helper.Init();
            while (routine.MoveNext()) { }
            Assert.Equal("x", helper.Values["other"]);
            Assert.Equal(RemoteSettings.DefaultInterstitialIntervalSeconds, RemoteSettings.InterstitialIntervalSeconds(helper.Values));
        }

        private sealed class Answering(RemoteConfigAnswer answer) : IRemoteConfigSource
        {
            /// <summary>
            /// Answers before returning, so the loop over Init never waits on another thread.
            /// </summary>
            public void FetchRemoteConfig(Action<RemoteConfigAnswer> onAnswer) => onAnswer(answer);
        }
    }
}
