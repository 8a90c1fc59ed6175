
/*
 * Drives HouseAdNetwork through time without waiting: Started builds a network that reads a shared
 * Clock and logs its events as texts, and Step moves that clock frame by frame, calling Update
 * after each move. Loading, playing and closing therefore advance only inside Step, and a test
 * places its checks just before and just after a limit. The event list then shows what happened
 * and in which order.
 */
namespace Zorbi.Core.Tests.Monetization
{
    /// <summary>The game's own ad network on a stepped clock: latency, fill, failures, capping, and a whole video and interstitial.</summary>
    public class HouseAdNetworkTests
    {
        /// <summary>
        /// A class rather than a plain number, so that the network's time function and Step work on
        /// the same value.
        /// </summary>
        private sealed class Clock
        {
            public double Now;
        }

        private static (HouseAdNetwork House, Clock Clock, List<string> Events) Started(HouseAdSettings settings)
        {
            var clock = new Clock();
            // The fixed seed replaces the caller's, which keeps random choices the same on each
            // run.
            var house = new HouseAdNetwork(settings with { Seed = 5 }, () => clock.Now);
            var events = new List<string>();
            // The handlers are attached before Init, so that no event raised from the start
            // onwards can be missed. A rewarded video begins loading without being asked, so its
            // availability shows up in the log of tests about other ads too.
            house.RewardedVideoAvailabilityChangedEvent += a => events.Add("available " + a);
            house.RewardedVideoAdOpenedEvent += () => events.Add("opened");
            house.RewardedVideoAdStartedEvent += () => events.Add("started");
            house.RewardedVideoAdEndedEvent += () => events.Add("ended");
            house.RewardedVideoAdRewardedEvent += info => events.Add("rewarded " + info.RewardAmount + " " + info.PlacementName);
            house.RewardedVideoAdClosedEvent += () => events.Add("closed");
            house.RewardedVideoAdShowFailedEvent += _ => events.Add("video show failed");
            house.InterstitialAdReadyEvent += () => events.Add("ready");
            house.InterstitialAdLoadFailedEvent += _ => events.Add("load failed");
            house.InterstitialAdShowFailedEvent += _ => events.Add("show failed");
            house.InterstitialAdClosedEvent += () => events.Add("interstitial closed");
            house.BannerAdLoadedEvent += () => events.Add("banner loaded");
            house.BannerAdClickedEvent += () => events.Add("banner clicked");
            house.Init("0a1b2c3d", [AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner]);
            return (house, clock, events);
        }

        private static void Step(HouseAdNetwork house, Clock clock, double seconds, double frame = 0.1)
        {
            // The small tolerance absorbs rounding: ten additions of 0.1 give 0.9999999999999999,
            // which without it would let an eleventh frame run in a one-second step.
            for (var t = 0.0; t < seconds - 1e-9; t += frame)
            {
                // Time moves first, so that Update sees the end of the frame.
                clock.Now += frame;
                house.Update();
            }
        }

        [Fact]
        public void A_video_loads_after_its_latency_plays_pays_once_at_its_end_and_the_next_one_loads_after_closing()
        {
            var (house, clock, events) = Started(new HouseAdSettings { LoadLatencySeconds = 0.5, VideoSeconds = 3, RewardAmounts = new Dictionary<string, int> { ["WatchAndEarnRewardedVideo"] = 250 } });
            // The latency is 0.5 seconds, so the video is missing at 0.4 and there at 0.6.
            Step(house, clock, 0.4);
            Assert.False(house.IsRewardedVideoAvailable());
            Step(house, clock, 0.2);
            Assert.True(house.IsRewardedVideoAvailable());

            house.ShowRewardedVideo("WatchAndEarnRewardedVideo");
            // 2.9 of the 3 seconds have played, just short of the reward.
            Step(house, clock, 2.9);
            Assert.DoesNotContain(events, e => e.StartsWith("rewarded"));
            // Minimised: the video stands still.
            house.OnApplicationPause(true);
            // The clock runs on for ten seconds while paused. If that time counted, the video
            // would end here and pay.
            Step(house, clock, 10);
            house.OnApplicationPause(false);
            Assert.DoesNotContain(events, e => e.StartsWith("rewarded"));
            // This brings the playing time to 3.1 seconds and earns the reward. The two further
            // seconds show that staying on the finished video does not pay again.
            Step(house, clock, 0.2);
            Step(house, clock, 2);
            Assert.True(house.CloseShowing());
            // Longer than the latency, so the next video has loaded by itself and supplies the
            // closing "available True".
            Step(house, clock, 0.6);
            Assert.Equal(["available True", "opened", "available False", "started", "ended", "rewarded 250 WatchAndEarnRewardedVideo", "closed", "available True"], events);
        }

        [Fact]
        public void A_video_closed_before_its_end_pays_nothing()
        {
            var (house, clock, events) = Started(new HouseAdSettings { LoadLatencySeconds = 0, VideoSeconds = 3 });
            Step(house, clock, 0.1);
            house.ShowRewardedVideo("WatchAndEarnRewardedVideo");
            Step(house, clock, 1);
            // A video may be closed early, unlike an interstitial inside its close delay. The five
            // seconds afterwards run past the point where it would have ended, to prove that no
            // late reward arrives.
            Assert.True(house.CloseShowing());
            Step(house, clock, 5);
            Assert.DoesNotContain(events, e => e.StartsWith("rewarded") || e == "ended");
            Assert.Contains("closed", events);
        }

        [Fact]
        public void An_interstitial_can_be_closed_only_once_its_close_delay_has_passed()
        {
            var (house, clock, events) = Started(new HouseAdSettings { LoadLatencySeconds = 0.3, InterstitialCloseDelaySeconds = 5 });
            house.LoadInterstitial();
            // A second request while the first is still loading must not start another load.
            house.LoadInterstitial();
            Step(house, clock, 0.4);
            Assert.Equal(1, house.InterstitialLoads);
            house.ShowInterstitial("ScoreboardInterstitial");
            // 4.8 seconds is inside the delay of 5, where closing is refused and the ad stays up;
            // 0.3 more makes 5.1 and it closes.
            Step(house, clock, 4.8);
            Assert.False(house.CloseShowing());
            Step(house, clock, 0.3);
            Assert.True(house.CloseShowing());
            Step(house, clock, 0.1);
            // The "available True" belongs to the rewarded video that loads alongside. Its
            // "available False" entries are left out because they do not matter here.
            Assert.Equal(["available True", "ready", "interstitial closed"], events.Where(e => e != "available False"));
            // Showing uses the loaded ad up, and another has to be requested.
            Assert.False(house.IsInterstitialReady());
        }

        [Theory]
        // fill rate, load fails, show fails → what the interstitial does
        [InlineData(0.0, false, false, "load failed")]
        [InlineData(1.0, true, false, "load failed")]
        [InlineData(1.0, false, true, "show failed")]
        public void No_fill_and_failures_reach_the_listeners_as_events(double fill, bool loadFails, bool showFails, string expected)
        {
            var (house, clock, events) = Started(new HouseAdSettings { LoadLatencySeconds = 0.2, FillRate = fill, LoadFails = loadFails, ShowFails = showFails });
            house.LoadInterstitial();
            Step(house, clock, 0.3);
            // Only the row with a failing show gets as far as a loaded ad; in the others the load
            // has already failed.
            if (house.IsInterstitialReady()) house.ShowInterstitial("ScoreboardInterstitial");
            Step(house, clock, 0.1);
            Assert.Contains(expected, events);
            Assert.Equal(HouseFullScreenKind.None, house.Showing);
        }

        [Fact]
        public void A_placement_capped_per_hour_shows_again_an_hour_later()
        {
            // No latency means the next video is ready after one frame, so the refusal below comes
            // from the cap and not from a missing ad.
            var (house, clock, events) = Started(new HouseAdSettings { LoadLatencySeconds = 0, VideoSeconds = 1, ShowsPerHour = new Dictionary<string, int> { ["WatchAndEarnRewardedVideo"] = 1 } });
            Step(house, clock, 0.1);
            house.ShowRewardedVideo("WatchAndEarnRewardedVideo");
            Step(house, clock, 1.2);
            house.CloseShowing();
            Step(house, clock, 0.1);
            Assert.True(house.IsRewardedVideoPlacementCapped("WatchAndEarnRewardedVideo"));
            Assert.False(house.IsRewardedVideoPlacementCapped("DefaultRewardedVideo"));
            // A capped show does not throw; it is reported through the show failed event.
            house.ShowRewardedVideo("WatchAndEarnRewardedVideo");
            Step(house, clock, 0.1);
            Assert.Contains("video show failed", events);
            // Frames of ten seconds cover the hour in 360 updates instead of 36,000. Over an hour
            // has then passed since the show, and since its closing too.
            Step(house, clock, 3600, frame: 10);
            Assert.False(house.IsRewardedVideoPlacementCapped("WatchAndEarnRewardedVideo"));
        }

        [Fact]
        public void A_banner_shows_after_loading_hides_and_returns_and_a_click_is_reported()
        {
            var (house, clock, events) = Started(new HouseAdSettings { LoadLatencySeconds = 0.2 });
            house.LoadBanner("HomeScreenBanner");
            // Asking for display before the load has finished is remembered: the banner appears
            // once loaded, with no second call.
            house.DisplayBanner();
            Assert.False(house.IsBannerVisible);
            Step(house, clock, 0.3);
            Assert.True(house.IsBannerVisible);
            house.HideBanner();
            // The banner is hidden, so this click must not count; of the two clicks only one event
            // is expected.
            house.ClickBanner();
            house.DisplayBanner();
            house.ClickBanner();
            Step(house, clock, 0.1);
            Assert.Equal(["banner loaded", "banner clicked"], events.Where(e => e.StartsWith("banner")));
            house.DestroyBanner();
            // After destruction there is nothing to display until another load.
            house.DisplayBanner();
            Assert.False(house.IsBannerVisible);
        }
    }
}
