
/*
 * Checks GameMonetizationManager and the placement names against ScriptedAdsSdk, which logs the
 * calls it receives and raises events on demand. The facade passes nothing to the network until
 * Update has been called with consent, so tests that need a running one take it from
 * StartedFacade. Availability combines the network's answers with the placement and the debug
 * flag. Events travel from the network to the registered listeners, stamped with the placement
 * last requested for their kind, which gameMonetizationListener holds.
 */
namespace Zorbi.Core.Tests.Monetization
{
    /// <summary>Placement names, availability and the fan-out of the network's events to the ad units.</summary>
    public class FacadeTests
    {
        /// <summary>
        /// A cast can put an undefined number into the enum, so 16 and -1 do reach the method; they
        /// must give an empty text, where a plain ToString would give the digits.
        /// </summary>
        [Theory]
        [InlineData(EPlacementID.NIL, "")]
        [InlineData((EPlacementID)16, "")] // past the last placement
        [InlineData((EPlacementID)(-1), "")]
        [InlineData(EPlacementID.ScoreboardInterstitial, "ScoreboardInterstitial")]
        [InlineData(EPlacementID.ScoreBoardBanner, "ScoreBoardBanner")]
        [InlineData(EPlacementID.HelpBanner, "HelpBanner")]
        public void Placement_names(EPlacementID placement, string name) => Assert.Equal(name, placement.ToPlacementString());

        /// <summary>
        /// Text that is no exact name, null included, falls back to NIL instead of throwing.
        /// Nothing is trimmed, so the trailing blank alone makes a name unknown.
        /// </summary>
        [Theory]
        [InlineData("ScoreBoardBanner", EPlacementID.ScoreBoardBanner)]
        [InlineData("scoreboardinterstitial", EPlacementID.NIL)] // the look-up is case-sensitive
        [InlineData("ScoreboardInterstitial ", EPlacementID.NIL)]
        [InlineData("NIL", EPlacementID.NIL)]
        [InlineData("", EPlacementID.NIL)]
        [InlineData(null, EPlacementID.NIL)]
        [InlineData("DefaultRewardedVideo", EPlacementID.DefaultRewardedVideo)]
        public void Placement_look_ups(string? name, EPlacementID placement) => Assert.Equal(placement, EPlacementIDExtensions.ToPlacementId(name));

        [Fact]
        public void Every_placement_name_leads_back_to_its_placement_and_has_one_kind()
        {
            // Walking the enum itself brings a newly added placement under this check at once: it
            // needs a name the look-up knows and a kind. NIL is skipped because its name is empty.
            foreach (var placement in Enum.GetValues<EPlacementID>().Where(p => p != EPlacementID.NIL))
            {
                Assert.Equal(placement, EPlacementIDExtensions.ToPlacementId(placement.ToPlacementString()));
                Assert.NotEqual(AdKind.None, placement.KindOf());
            }
        }

        [Theory]
        // ready, capped, placement, debug build → available
        [InlineData(true, false, EPlacementID.WatchAndEarnRewardedVideo, false, true)]
        [InlineData(false, false, EPlacementID.WatchAndEarnRewardedVideo, false, false)] // nothing loaded
        [InlineData(true, true, EPlacementID.WatchAndEarnRewardedVideo, false, false)] // capped
        [InlineData(true, false, EPlacementID.NIL, true, false)] // NIL never, even in a debug build
        public void Rewarded_video_and_interstitial_availability(bool ready, bool capped, EPlacementID placement, bool debug, bool expected)
        {
            // One flag drives both readiness answers, so each row tests the video and the
            // interstitial with the same expected result.
            var sdk = new ScriptedAdsSdk { VideoReady = ready, InterstitialReady = ready };
            // Both names are capped because the interstitial half below asks about
            // ScoreboardInterstitial, not about the row's own placement.
            if (capped) sdk.Capped.UnionWith([placement.ToPlacementString(), EPlacementID.ScoreboardInterstitial.ToPlacementString()]);
            var ads = sdk.StartedFacade(debug);
            Assert.Equal(expected, ads.IsRewardedVideoAvailable(placement));
            // The rows carry a rewarded video placement, which is swapped for an interstitial one
            // here. NIL stays NIL, so that its row tests the refusal in both halves.
            var interstitial = placement == EPlacementID.NIL ? EPlacementID.NIL : EPlacementID.ScoreboardInterstitial;
            Assert.Equal(expected, ads.IsInterstitialAvailable(interstitial));
        }

        /// <summary>
        /// Unlike the other two kinds, a banner has no readiness answer to consult. The debug flag
        /// overrides both the cap and the NIL check, so a test of either rule has to run with the
        /// flag off.
        /// </summary>
        [Theory]
        // placement, capped, debug build → available
        [InlineData(EPlacementID.HomeScreenBanner, false, false, true)]
        [InlineData(EPlacementID.HomeScreenBanner, true, false, false)]
        [InlineData(EPlacementID.HomeScreenBanner, true, true, true)] // a debug build shows a capped banner
        [InlineData(EPlacementID.NIL, false, false, false)]
        [InlineData(EPlacementID.NIL, false, true, true)] // and a NIL one
        public void Banner_availability_with_the_debug_build_rule(EPlacementID placement, bool capped, bool debug, bool expected)
        {
            var sdk = new ScriptedAdsSdk();
            if (capped) sdk.Capped.Add(placement.ToPlacementString());
            Assert.Equal(expected, sdk.StartedFacade(debug).IsBannerAvailable(placement));
        }

        [Fact]
        public void Nothing_is_started_or_available_before_consent_or_with_ads_off()
        {
            var sdk = new ScriptedAdsSdk();
            var ads = new GameMonetizationManager(sdk, new AdsConfiguration { AppKey = "0a1b2c3d", IsDebugBuild = true });
            // Without consent the update must not start the network, and the two loads after it
            // must be dropped rather than reach it.
            ads.Update(hasConsent: false);
            ads.LoadInterstitial();
            ads.LoadBanner(EPlacementID.HomeScreenBanner);
            Assert.Empty(sdk.Calls);
            // This is the strictest query to ask: on a started debug build even a NIL banner
            // counts as available, so a false here can come only from the facade not having
            // started.
            Assert.False(ads.IsBannerAvailable(EPlacementID.NIL));
            Assert.False(ads.IsRewardedVideoAvailable(EPlacementID.WatchAndEarnRewardedVideo));

            // The second update must add no calls, since the game may call Update repeatedly. The
            // list also fixes the order: user id and consent reach the network before Init. No
            // UserId is configured, so nothing follows that call's name.
            ads.Update(hasConsent: true);
            ads.Update(hasConsent: true);
            Assert.Equal(["SetUserId ", "SetConsent True", "Init 0a1b2c3d RewardedVideo,Interstitial,Banner"], sdk.Calls);

            // Consent is given and the debug flag is on here, which leaves Enabled as the one
            // thing that keeps the network silent and all three queries false.
            var off = new ScriptedAdsSdk();
            var disabled = new GameMonetizationManager(off, new AdsConfiguration { AppKey = "0a1b2c3d", Enabled = false, IsDebugBuild = true });
            disabled.Update(hasConsent: true);
            Assert.Empty(off.Calls);
            Assert.False(disabled.IsBannerAvailable(EPlacementID.HomeScreenBanner));
            Assert.False(disabled.IsInterstitialAvailable(EPlacementID.ScoreboardInterstitial));
        }

        /// <summary>
        /// Turns each callback into a text with its placement, so that one list comparison checks
        /// the kind, order and tag of events together. The error details are not recorded.
        /// </summary>
        private sealed class RecordingInterstitialListener : IInterstitialListener
        {
            public readonly List<string> Heard = new();
            public void InterstitialAdLoadFailedEvent(EPlacementID p, AdError e) => Heard.Add("load failed " + p);
            public void InterstitialAdShowFailedEvent(EPlacementID p, AdError e) => Heard.Add("show failed " + p);
            public void InterstitialAdClickedEvent(EPlacementID p) => Heard.Add("clicked " + p);
            public void InterstitialAdClosedEvent(EPlacementID p) => Heard.Add("closed " + p);
            public void InterstitialAdReadyEvent(EPlacementID p) => Heard.Add("ready " + p);
            public void InterstitialAdOpenedEvent(EPlacementID p) => Heard.Add("opened " + p);
            public void InterstitialAdShowSucceededEvent(EPlacementID p) => Heard.Add("show succeeded " + p);
        }

        [Fact]
        public void Events_go_to_every_listener_tagged_with_the_last_placement_of_their_kind_late_ones_included()
        {
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            var first = new RecordingInterstitialListener();
            var second = new RecordingInterstitialListener();
            ads.AddListener(first);
            ads.AddListener(second);

            // No interstitial has been requested yet, so this event carries NIL.
            sdk.RaiseInterstitialReady();
            ads.ShowInterstitial(EPlacementID.PlayingCloseInterstitial);
            // A ready event of the earlier load arriving after the show is attributed to the new placement.
            sdk.RaiseInterstitialReady();
            sdk.RaiseInterstitialClosed();
            // Placements are tracked per kind: the banner load must move the banner's placement
            // and leave the interstitial's and the video's as they are.
            ads.LoadBanner(EPlacementID.HomeScreenBanner);

            string[] expected = ["ready NIL", "ready PlayingCloseInterstitial", "closed PlayingCloseInterstitial"];
            Assert.Equal(expected, first.Heard);
            Assert.Equal(expected, second.Heard);
            Assert.Equal(EPlacementID.NIL, ads.gameMonetizationListener.CurrentRewardedVideoPlacementId);
            Assert.Equal(EPlacementID.HomeScreenBanner, ads.gameMonetizationListener.CurrentBannerPlacementId);
        }

        [Fact]
        public void A_listener_registered_twice_hears_twice_until_removed_twice_and_a_banner_load_that_is_not_allowed_changes_nothing()
        {
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            var twice = new RecordingInterstitialListener();
            ads.AddListener(twice);
            ads.AddListener(twice);
            // Two registrations hear this twice, the one left after the first removal hears the
            // next once, and the last event reaches nobody: 2 + 1 + 0 = 3.
            sdk.RaiseInterstitialClosed();
            ads.RemoveListener(twice);
            sdk.RaiseInterstitialClosed();
            ads.RemoveListener(twice);
            sdk.RaiseInterstitialClosed();
            Assert.Equal(3, twice.Heard.Count);

            // The facade is not a debug build, so the cap holds. A refused load must neither reach
            // the network nor change the current banner placement, or later banner events would
            // carry a placement that was never loaded.
            sdk.Capped.Add("PlayingBanner");
            ads.LoadBanner(EPlacementID.PlayingBanner);
            Assert.DoesNotContain("LoadBanner PlayingBanner", sdk.Calls);
            Assert.Equal(EPlacementID.NIL, ads.gameMonetizationListener.CurrentBannerPlacementId);
        }
    }
}
