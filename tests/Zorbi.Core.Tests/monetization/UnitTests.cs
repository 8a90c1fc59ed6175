
/*
 * Tests InterstitialAd, WatchAndEarnButton and BannerAd on top of a real facade, with
 * ScriptedAdsSdk as the network underneath. Each unit has to be hooked up first, through Start,
 * Register or Activate; then the test makes a request and raises the network's events one by one.
 * The main concern is what must happen exactly once: the continuation after an interstitial and
 * the payment after a video. Events belonging to another placement or another button must change
 * nothing.
 */
namespace Zorbi.Core.Tests.Monetization
{
    /// <summary>The interstitial, banner and watch-and-earn units against a network whose events the test raises.</summary>
    public class UnitTests
    {
        /// <summary>
        /// Makes the bonus predictable by returning the given value whatever range is asked for.
        /// Only this overload is fixed; the others would still be random.
        /// </summary>
        private sealed class FixedDraw(int value) : Random
        {
            public override int Next(int minValue, int maxValue) => value;
        }

        [Fact]
        public void The_interstitial_continues_once_with_its_cover_already_off_whatever_events_follow()
        {
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            var unit = new InterstitialAd(ads);
            unit.Start();
            // Records the cover's state at the moment of each continuation, so a single list shows
            // both how often it ran and whether the cover was already gone.
            var coverAtContinuation = new List<bool>();
            unit.ShowInterstitial(EPlacementID.ScoreboardInterstitial, () => coverAtContinuation.Add(unit.IsCoverShown));
            Assert.True(unit.IsCoverShown);
            Assert.Contains("ShowInterstitial ScoreboardInterstitial", sdk.Calls);

            // An event of another placement: the last show request set the placement, so tag it differently first.
            ads.gameMonetizationListener.CurrentInterstitialPlacementId = EPlacementID.DefaultInterstitial;
            // Closing an ad of another placement must not release the game while this unit still
            // waits for its own.
            sdk.RaiseInterstitialClosed();
            Assert.Empty(coverAtContinuation);
            ads.gameMonetizationListener.CurrentInterstitialPlacementId = EPlacementID.ScoreboardInterstitial;

            // The first event continues the game. The second close and the late failure find
            // nothing waiting, hence one entry only.
            sdk.RaiseInterstitialClosed();
            sdk.RaiseInterstitialClosed();
            sdk.RaiseInterstitialShowFailed();
            Assert.Equal([false], coverAtContinuation);
        }

        /// <summary>
        /// Either obstacle is enough by itself: the first row has no ad loaded, the second has one
        /// that is capped. The player must never be left waiting for an event that will not come.
        /// </summary>
        [Theory]
        // ready, capped → whether the ad is shown (otherwise the continuation runs within the call)
        [InlineData(false, false)]
        [InlineData(true, true)]
        public void An_interstitial_that_cannot_be_shown_continues_within_the_call_without_a_cover(bool ready, bool capped)
        {
            var sdk = new ScriptedAdsSdk { InterstitialReady = ready };
            if (capped) sdk.Capped.Add("PlayingCloseInterstitial");
            var unit = new InterstitialAd(sdk.StartedFacade());
            unit.Start();
            var continued = 0;
            unit.ShowInterstitial(EPlacementID.PlayingCloseInterstitial, () => continued++);
            Assert.Equal(1, continued);
            Assert.False(unit.IsCoverShown);
            Assert.DoesNotContain(sdk.Calls, c => c.StartsWith("ShowInterstitial"));
        }

        [Fact]
        public void A_failed_show_continues_and_a_second_request_while_one_is_on_screen_continues_at_once()
        {
            var sdk = new ScriptedAdsSdk();
            var unit = new InterstitialAd(sdk.StartedFacade());
            unit.Start();
            var log = new List<string>();
            unit.ShowInterstitial(EPlacementID.ScoreboardInterstitial, () => log.Add("scoreboard"));
            // The first ad is still up, so this request runs its own continuation straight away
            // and must not replace the one that is waiting.
            unit.ShowInterstitial(EPlacementID.ScoreboardInterstitial, () => log.Add("second"));
            Assert.Equal(["second"], log);
            sdk.RaiseInterstitialShowFailed();
            Assert.Equal(["second", "scoreboard"], log);
            // The refused request and the failed show together must not cause more than one load.
            Assert.Equal(1, sdk.Calls.Count(c => c == "LoadInterstitial"));
        }

        /// <summary>
        /// Coins are the amount plus 100 times the draw: 100 + 4 x 100 = 500. With -500 the highest
        /// draw here still gives -100, so nothing is granted.
        /// </summary>
        [Theory]
        // reward amount, draw r → coins granted (0: nothing granted, no dialog)
        [InlineData(100, 0, 100)]
        [InlineData(100, 4, 500)]
        [InlineData(0, 3, 300)] // an amount of 0 still earns the bonus
        [InlineData(0, 0, 0)]
        [InlineData(-500, 4, 0)] // at most -100: nothing
        public void The_reward_is_the_amount_plus_a_hundred_per_draw_and_nothing_when_not_above_zero(int amount, int draw, double coins)
        {
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            var granted = new List<double>();
            var button = new WatchAndEarnButton(ads, new FixedDraw(draw), (c, _) => granted.Add(c));
            button.Register();
            Assert.True(button.ShowRewardedVideo());
            sdk.RaiseVideoRewarded(amount);
            // The repeated event must not pay again, since the first one used up the claim.
            sdk.RaiseVideoRewarded(amount);
            Assert.Equal(coins > 0 ? [coins] : [], granted);
        }

        [Fact]
        public void Only_the_button_that_started_the_video_is_paid_and_the_dialog_button_then_closes_its_dialog()
        {
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            var log = new List<string>();
            // The draws differ so that the log tells who was paid and how much: 100 would become
            // 200 at the home button and 300 at the dialog's.
            var home = new WatchAndEarnButton(ads, new FixedDraw(1), (c, next) => { log.Add("home " + c); next?.Invoke(); });
            var dialog = new WatchAndEarnButton(ads, new FixedDraw(2), (c, next) => { log.Add("dialog " + c); next?.Invoke(); }, ownAvailabilityOnly: true)
            {
                // Runs when the grant callback invokes the continuation it was handed, which is
                // why it is logged after the coins.
                OnCompleteListener = () => log.Add("close out-of-coins"),
            };
            home.Register();
            dialog.Register();

            dialog.ShowRewardedVideo();
            sdk.RaiseVideoOpened();
            // An open video blocks both buttons, not just the one that started it.
            Assert.False(home.IsInteractable || dialog.IsInteractable);
            sdk.RaiseVideoRewarded(100);
            sdk.RaiseVideoClosed();
            Assert.Equal(["dialog 300", "close out-of-coins"], log);

            // A show that fails takes the claim away: a late rewarded event pays nobody.
            home.ShowRewardedVideo();
            sdk.RaiseVideoShowFailed();
            sdk.RaiseVideoRewarded(100);
            Assert.Equal(2, log.Count);
        }

        [Fact]
        public void A_deactivated_dialog_button_ignores_events_and_hears_availability_of_its_own_placement_only()
        {
            // No video is ready at first, so both buttons start out disabled and a later change
            // can come only from the event.
            var sdk = new ScriptedAdsSdk { VideoReady = false };
            var ads = sdk.StartedFacade();
            var dialog = new WatchAndEarnButton(ads, new FixedDraw(0), (_, _) => { }, ownAvailabilityOnly: true) { IsActivated = false };
            var home = new WatchAndEarnButton(ads, new FixedDraw(0), (_, _) => { });
            dialog.Register();
            home.Register();
            // The answer is set along with the event, because raising the event alone does not
            // change it.
            sdk.VideoReady = true;
            sdk.RaiseVideoAvailability(true);
            Assert.False(dialog.IsInteractable);
            Assert.True(home.IsInteractable);

            // Being active again is not enough: this button accepts availability only for its own
            // placement, and no video has been shown that would set one. The home button took the
            // same kind of event above because it has no such limit.
            dialog.IsActivated = true;
            sdk.RaiseVideoAvailability(true);
            Assert.False(dialog.IsInteractable); // the availability change is still attributed to NIL
        }

        [Fact]
        public void A_clicked_banner_goes_away_and_pausing_an_unloaded_banner_calls_nothing()
        {
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            var banner = new BannerAd(ads, EPlacementID.PlayingBanner);
            // Nothing has been loaded, so there is nothing to hide and the network must not be
            // called.
            banner.OnApplicationPause(true);
            Assert.DoesNotContain("HideBanner", sdk.Calls);

            banner.Activate();
            // The unit counts as loaded from its request on; the network's loaded event has not
            // been raised.
            Assert.True(banner.IsLoaded);
            banner.OnApplicationPause(true);
            banner.OnApplicationPause(false);
            sdk.RaiseBannerClicked();
            Assert.False(banner.IsLoaded);
            // The click destroyed the banner, so this pause must add no second HideBanner to the
            // list below.
            banner.OnApplicationPause(true);
            // Skips the three calls made by starting the facade.
            Assert.Equal(["LoadBanner PlayingBanner", "HideBanner", "DisplayBanner", "DestroyBanner"], sdk.Calls.Skip(3));
        }
    }
}
