/*
 * Drives the home scene's dialogs headless through simulated clicks, keys and typing, then checks
 * what is drawn against what is stored. Each test makes its own ShellFixture on a new folder, so
 * progress cannot leak from one test to another. The usual path is WaitForHome, a press that opens
 * a dialog, then asserts on the dialog's UI, on shell.Progress and on the home card. Press and Key
 * run frames after their input, whereas text sent straight to Host.Input needs a Step or a Key
 * before its effect is read. Restart replaces the progress, the home screen and its dialogs, so
 * references taken earlier must be fetched again.
 */
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Shell
{
    public class PlayerDialogsTests
    {
        /// <summary>
        /// Asserts that the dialog is showing before handing out its UI, so a press that opened
        /// nothing fails here and not later in the calling test.
        /// </summary>
        private static UserProfileScreenUI OpenProfile(ShellFixture shell)
        {
            shell.WaitForHome();
            shell.Press(shell.Home.UI.profileContainerController);
            Assert.True(shell.Dialogs.Profile.IsAlreadyShowing);
            return shell.Dialogs.Profile.UI!;
        }

        [Theory]
        // Three characters keep the old name and stay in the field with the reason under it; five replace it.
        [InlineData("Ann", "Guest", "profile.name_too_short")]
        [InlineData("Annie", "Annie", null)]
        // Control characters are dropped before the length counts.
        [InlineData("\u0001Zed \u200B Ray", "Zed Ray", null)]
        [InlineData("Jo\u0007\u0008", "Guest", "profile.name_too_short")]
        // What the fonts cannot draw would show as "??" on the home card: refused, and said so.
        [InlineData("東京タワー", "Guest", "profile.name_cannot_be_shown")]
        [InlineData("😀🎉Zorro", "Guest", "profile.name_cannot_be_shown")]
        // Markup is kept as text and shown as typed on the home card.
        [InlineData("<b>Rex</b>", "<b>Rex</b>", null)]
        public void A_typed_name_is_cleaned_and_taken_from_four_characters_and_a_refused_one_is_kept_and_explained(string typed, string stored, string? hint)
        {
            // A null hint marks an accepted name, and every expectation below branches on that.
            var taken = hint == null;
            using var shell = new ShellFixture();
            var ui = OpenProfile(shell);
            shell.Press(ui.EditNameButton);
            Assert.True(ui.UserNameInputField.IsEditing);
            // The typed text has to replace the current name, not join it, so everything is
            // selected first.
            ui.UserNameInputField.Buffer.SelectAll();
            shell.Host.Input.TypeText(typed);
            shell.Host.Step();
            // Read before Enter, because a refused name must stay exactly as the field held it,
            // and with control characters in the input that need not equal typed.
            var inField = ui.UserNameInputField.Text;
            // Proves that the typing reached the field, so inField cannot simply be the default
            // name.
            Assert.NotEqual(GamePlayerData.DefaultUserName, inField);
            shell.Key(GameKey.Enter);

            Assert.False(ui.UserNameInputField.IsEditing);
            Assert.Equal(stored, shell.Progress.Player.UserName);
            // An accepted name is shown in its cleaned form; with "Ann" the store keeps "Guest"
            // while the field still holds "Ann".
            Assert.Equal(taken ? stored : inField, ui.UserNameInputField.Text);
            Assert.Equal(!taken, ui.NameHintText.Active);
            if (hint != null) Assert.Equal(GameTexts.English[hint], ui.NameHintText.Text);
            // The card's text goes through PlainText, so "<b>Rex</b>" matches only if the card
            // escaped it; brackets read as markup would be missing from the result.
            Assert.Equal(stored, RichText.PlainText(shell.Home.UI.profileContainerController.UserNameText.Text));

            if (taken) return;
            // Mended, the name is taken and the reason goes away.
            ui.UserNameInputField.StartEditing();
            ui.UserNameInputField.Buffer.SelectAll();
            shell.Host.Input.TypeText("Zorro");
            shell.Key(GameKey.Enter);
            Assert.Equal("Zorro", shell.Progress.Player.UserName);
            Assert.False(ui.NameHintText.Active);
        }

        /// <summary>
        /// Types twenty characters against a limit of sixteen: the last four are dropped, and the
        /// counter reads "16/16" while editing and is empty before and after.
        /// </summary>
        [Fact]
        public void While_the_name_is_edited_its_count_shows_up_to_the_limit_and_Ctrl_A_selects_it_each_time()
        {
            using var shell = new ShellFixture();
            var ui = OpenProfile(shell);
            var field = ui.UserNameInputField;
            Assert.Equal("", ui.NameLengthText.Text);
            // The first round starts from the default name and the second from one already at the
            // limit, so the counter is checked on a short and on a full field.
            for (var edit = 0; edit < 2; edit++)
            {
                shell.Press(ui.EditNameButton);
                Assert.Equal(TextLengthCounter.Count(field.Buffer.Length, PlayerName.MaxLength), ui.NameLengthText.Text);
                // Without the selection, the first round's default name would keep some of the
                // sixteen places and the field could not be all z.
                shell.Host.Input.KeyPress(GameKey.A, KeyModifiers.Control);
                shell.Host.Input.TypeText(new string('z', 20));
                shell.Host.Step();
                Assert.Equal(new string('z', 16), field.Text);
                Assert.Equal("16/16", ui.NameLengthText.Text);
                shell.Key(GameKey.Enter);
                Assert.Equal("", ui.NameLengthText.Text);
                Assert.Equal(new string('z', 16), shell.Progress.Player.UserName);
            }
        }

        /// <summary>
        /// Calls SubmitName directly, past the input field, so the limit is shown to hold in the
        /// submit itself. A name that is too long is cut and accepted, unlike one that is too
        /// short, which is refused.
        /// </summary>
        [Fact]
        public void Ten_thousand_pasted_characters_leave_a_name_of_sixteen()
        {
            using var shell = new ShellFixture();
            OpenProfile(shell);
            Assert.True(shell.Dialogs.Profile.SubmitName(new string('x', 10_000)));
            Assert.Equal(new string('x', 16), shell.Progress.Player.UserName);
        }

        /// <summary>
        /// The share is won divided by played: 2 of 3 is 66.7, so cutting the fraction off would
        /// give 66% and fail. With no deals played there is nothing to divide by, hence the dash.
        /// </summary>
        [Theory]
        [InlineData(0, 0, "-")]       // nothing to share yet
        [InlineData(10, 3, "30%")]
        [InlineData(3, 2, "67%")]     // whole percentages, rounded
        [InlineData(8, 8, "100%")]
        public void The_statistics_show_the_share_of_deals_won(int played, int won, string shown)
        {
            using var shell = new ShellFixture();
            (shell.Progress.Statistics.TotalGamesPlayed, shell.Progress.Statistics.TotalGamesWon) = (played, won);
            // Opened only after the counters are set, so the result does not depend on an open
            // dialog refreshing itself.
            var ui = OpenProfile(shell);
            Assert.Equal(("Share of deals won", shown), (ui.ShareWon.TitleText.Text, ui.ShareWon.ValueText.Text));
        }

        [Fact]
        public void Choosing_an_avatar_stores_it_and_moves_the_ring_and_the_pictures()
        {
            using var shell = new ShellFixture();
            var ui = OpenProfile(shell);
            var items = shell.Dialogs.Profile.AvatarItems;
            Assert.Equal(shell.Context.Avatars.GetUserAllProfiles().Count, items.Count);
            // A new player has picked none of the offered avatars, so no ring is shown until the
            // first press.
            Assert.DoesNotContain(items, i => i.IsSelected);

            // Two picks in a row, because the second must also take the ring away from the first.
            shell.Press(items[2]);
            shell.Press(items[5]);
            Assert.Equal(items[5].ProfileId, shell.Progress.Player.UserProfile);
            // Pairs each item with its index and keeps the selected ones; exactly [5] means that
            // item 2 lost its selection.
            Assert.Equal([5], items.Select((item, i) => (item, i)).Where(p => p.item.IsSelected).Select(p => p.i));
            // The same id must reach the dialog's own picture and the card on home behind it, not
            // just the store.
            Assert.Equal(items[5].ProfileId, ui.UserProfile.AvatarId);
            Assert.Equal(items[5].ProfileId, shell.Home.UI.profileContainerController.UserProfileImage.AvatarId);
        }

        /// <summary>
        /// Two of the three entries are expected: the AvatarUser one is not offered for choice, and
        /// the Image ones keep the catalogue's order.
        /// </summary>
        [Fact]
        public void The_profile_offers_the_avatars_of_the_catalogue_the_run_was_started_with()
        {
            var catalogue = new UserProfileHelper(
            [
                new("avatar_user", UserProfileType.AvatarUser, "Guest"),
                new("avatar_3", UserProfileType.Image, "Walter"),
                new("avatar_7", UserProfileType.Image, "Kenji"),
            ]);
            using var shell = new ShellFixture(adjustContext: context => context with { Avatars = catalogue });
            OpenProfile(shell);
            Assert.Equal(["avatar_3", "avatar_7"], shell.Dialogs.Profile.AvatarItems.Select(item => item.ProfileId));
        }

        [Fact]
        public void Settings_are_stored_at_once_and_read_back_after_a_restart()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.SettingButton);
            var ui = shell.Dialogs.Settings.UI!;
            Assert.Equal("1x", ui.GameSpeedValueText.Text);
            // The loop has to be running first, or finding it silent after the toggle would prove
            // nothing.
            shell.Installed.Music.PlayMusic();
            Assert.True(shell.Runtime.Audio.IsMusicPlaying);
            shell.Press(ui.SoundToggleController);
            shell.Press(ui.MusicToggleController);
            shell.Press(ui.NotificationToggleController);
            // The arrow keys act on the focused control, so focus is put on the speed row; two
            // steps right lead from 1x to 3x.
            shell.Runtime.Input.Focus.SetFocus(ui.GameSpeedController);
            shell.Key(GameKey.Right);
            shell.Key(GameKey.Right);
            Assert.Equal("3x", ui.GameSpeedValueText.Text);
            // Music off is stored before the music manager hears of it, so the loop stops.
            Assert.False(shell.Runtime.Audio.IsMusicPlaying);

            shell.Restart();
            // Restart has built a new PlayerProgress over the reopened store, so these values were
            // read back and are not left over in memory.
            var settings = shell.Progress.Settings;
            // Vibration was not pressed, so its true shows that the other toggles left it alone.
            Assert.Equal((false, false, true, false, 3), (settings.Sound, settings.Music, settings.Vibration, settings.Notification, settings.GameSpeed));
            Assert.Equal(3f, PlaySpeed.FactorOf(settings.GameSpeed));
        }

        [Fact]
        public void The_ads_switch_stores_the_setting_the_next_start_reads()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.SettingButton);
            var ui = shell.Dialogs.Settings.UI!;
            Assert.True(ui.AdsToggleController.IsOn);
            shell.Press(ui.AdsToggleController);
            Assert.False(shell.Progress.Settings.Ads);

            shell.Restart();
            // Parsed from no arguments, so the command line says nothing about ads and the stored
            // setting decides the mode.
            var plain = Program.BuildRootCommand().Parse([]);
            Assert.Equal(AdsMode.Off, AdsOptions.ModeOf(plain, shell.Progress.Settings));
            shell.WaitForHome();
            shell.Press(shell.Home.UI.SettingButton);
            // The old ui belongs to the run that Restart disposed, so the dialog's UI is fetched
            // again from the new one.
            ui = shell.Dialogs.Settings.UI!;
            Assert.False(ui.AdsToggleController.IsOn);
            shell.Press(ui.AdsToggleController);
            // Switching ads back on changes the mode worked out from the settings at once, with no
            // second restart.
            Assert.Equal(AdsMode.House, AdsOptions.ModeOf(plain, shell.Progress.Settings));
        }

        /// <summary>
        /// Writes the setting directly, past the dialog's toggle. A single Step must be enough, so
        /// the music has to follow the stored value and not the button press.
        /// </summary>
        [Fact]
        public void Music_switched_off_elsewhere_stops_the_loop_in_the_next_frame()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Installed.Music.PlayMusic();
            shell.Progress.Settings.Music = false;
            shell.Host.Step();
            Assert.False(shell.Runtime.Audio.IsMusicPlaying);
        }

        /// <summary>Opens one of the dialogs from where the player would.</summary>
        public static TheoryData<string> Dialogs => new() { "tables", "custom table", "profile", "settings", "help", "level-up", "out-of-coins", "video reward", "daily bonus" };

        /// <summary>
        /// The first five dialogs open by a press on home and return at once, since Press already
        /// runs frames. The other four are opened by direct calls, so they share the wait below and
        /// a second switch picks their controller. Both switches treat an unknown name as the daily
        /// bonus, so a name added to Dialogs needs its own case.
        /// </summary>
        private static BaseDialogController Open(ShellFixture shell, string dialog)
        {
            var home = shell.Home.UI;
            switch (dialog)
            {
                case "tables": shell.Press(home.ButtonTables); return shell.Dialogs.SelectTable;
                case "custom table": shell.Press(home.ButtonStartPlaying); return shell.Dialogs.CustomTable;
                case "profile": shell.Press(home.ProfileButton); return shell.Dialogs.Profile;
                case "settings": shell.Press(home.SettingButton); return shell.Dialogs.Settings;
                case "help": shell.Press(home.ButtonHelp); return shell.Dialogs.Help;
                case "level-up": shell.Shell.LevelUp.ShowDialog(2, 200, () => { }); break;
                case "out-of-coins": shell.Manager.ShowOutOfCoinsDialog(null); break;
                case "video reward": shell.Manager.OpenVideoRewardScreen(50, null); break;
                default: shell.Dialogs.DailyBonus.ShowDialog(new DailyBonusScreenDataModel { Grant = new(100, 1, false, 200, false) }); break;
            }
            // Direct calls run no frames; at 20 frames a second this gives the popup six to open
            // in.
            shell.Host.RunFor(0.3f);
            return dialog switch
            {
                "level-up" => shell.Shell.LevelUp,
                "out-of-coins" => shell.Shell.OutOfCoins,
                "video reward" => shell.Shell.VideoReward,
                _ => shell.Dialogs.DailyBonus,
            };
        }

        [Theory]
        [MemberData(nameof(Dialogs))]
        public void Escape_closes_the_dialog_once_and_a_second_escape_asks_before_quitting(string dialog)
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            // Read before Open, because opening the video reward credits its 50 coins. The 200
            // handed to the level-up dialog and the 100 in the daily bonus grant leave the balance
            // as it is.
            var coins = shell.Progress.Player.UserCoins;
            var controller = Open(shell, dialog);
            Assert.True(controller.IsAlreadyShowing, dialog + " did not open");
            Assert.Same(controller.UiPopup, shell.TopPopup);
            var closed = 0;
            // Counts instead of setting a flag, so a popup destroyed twice would show up as 2.
            controller.UiPopup!.Destroyed += _ => closed++;

            shell.Key(GameKey.Back);
            Assert.False(controller.IsAlreadyShowing);
            Assert.Equal(1, closed);
            Assert.Empty(shell.OpenPopups());
            // Closing pays nothing: rewards were credited by whoever opened the dialog.
            Assert.Equal(coins + (dialog == "video reward" ? 50 : 0), shell.Progress.Player.UserCoins);

            // With no popup left, the same key falls through to home, which asks first; the quit
            // is not requested while the question is open.
            shell.Key(GameKey.Back);
            Assert.Equal("Are you sure?", shell.Manager.FindInChildren<SimpleAlertDialog>()!.UI!.TitleText.Text);
            Assert.False(shell.Runtime.IsQuitRequested);
        }

        /// <summary>
        /// No focus is moved beforehand, so Enter has to reach the dialog's own default button and
        /// close it.
        /// </summary>
        [Theory]
        [InlineData("level-up")]
        [InlineData("out-of-coins")]
        [InlineData("video reward")]
        [InlineData("daily bonus")]
        public void Enter_presses_the_default_button(string dialog)
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            var controller = Open(shell, dialog);
            shell.Key(GameKey.Enter);
            Assert.False(controller.IsAlreadyShowing);
            Assert.Empty(shell.OpenPopups());
        }

        [Fact]
        public void The_level_and_video_events_carry_the_names_and_kinds_the_backend_reads()
        {
            // adjustContext runs after the fixture has put in its own analytics, so this recorder
            // is the one the game gets.
            var analytics = new TypedAnalytics();
            using var shell = new ShellFixture(adjustContext: context => context with { Analytics = analytics });
            shell.WaitForHome();
            var statistics = shell.Progress.Statistics;
            (statistics.TotalGamesPlayed, statistics.TotalGamesWon, statistics.HighestWonAmount, statistics.HighestBetAmount) = (10, 3, 2000, 1000);
            // Credits the difference to the starting balance, so the total is exactly 1,234,567
            // and the thousands separators can be checked.
            shell.Progress.Wallet.Credit(1_234_567 - GamePlayerData.DefaultUserCoins);
            // Lets a second pass so that the lower bound of 1 on "time" can be met.
            shell.Host.RunFor(1f);

            shell.Shell.LevelUp.ShowDialog(2, 200, () => { });
            var level = analytics.Last("Level Reached")!;
            Assert.Equal(["levelnumber", "time", "coins", "game"], level.Keys);
            // IsType accepts only the exact type, so a long or a string holding the same 2 would
            // fail.
            Assert.Equal(2, Assert.IsType<int>(level["levelnumber"]));
            Assert.Equal("1,234,567", level["coins"]);
            // Built from the statistics set above: 3 won of 10 played, then the highest win over
            // the highest bet.
            Assert.Equal("play:3/10 Won:2000/1000", level["game"]);
            // Seconds since home finished loading, as every "time" of the events.
            Assert.InRange(Assert.IsType<float>(level["time"]), 1f, 10f);
            // Closes the level-up dialog before the video reward is opened.
            shell.Key(GameKey.Enter);

            shell.Manager.OpenVideoRewardScreen(50, null);
            var video = analytics.Last("VideoReward")!;
            Assert.Equal(50.0, Assert.IsType<double>(video["amount"]));
            Assert.InRange(Assert.IsType<float>(video["time"]), 1f, 10f);
        }

        /// <summary>A draw that always gives no bonus, so a video pays exactly the placement's amount.</summary>
        private sealed class NoBonus : Random
        {
            /// <summary>
            /// Only the two-argument Next is fixed; a bonus drawn through another overload would be
            /// random again.
            /// </summary>
            public override int Next(int minValue, int maxValue) => 0;
        }

        private const int VideoCoins = 75;

        /// <summary>The house network at once ready, with a one-second video that pays <see cref="VideoCoins"/>.</summary>
        private static GameAds QuickVideos() => GameAds.Create(AdsMode.House, new HouseAdSettings
        {
            LoadLatencySeconds = 0.1, VideoSeconds = 1,
            RewardAmounts = new Dictionary<string, int> { ["WatchAndEarnRewardedVideo"] = VideoCoins },
        }, new NoBonus(), "player");

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_watched_video_pays_its_coins_once_and_shows_them(bool fromOutOfCoins)
        {
            // The test keeps the ads object as well as passing it in, because it needs to see the
            // video end and to close it.
            var ads = QuickVideos();
            using var shell = new ShellFixture(ads: ads);
            shell.WaitForHome();
            // Longer than the 0.1 second load time, so the video is ready and the button is lit.
            shell.Host.RunFor(0.3f);
            Assert.True(shell.Home.UI.WatchAndEarnButton.Interactable);
            if (fromOutOfCoins)
            {
                shell.Manager.ShowOutOfCoinsDialog(null);
                shell.Host.RunFor(0.3f);
                // The automation tree says of the dialog's button what a click on it does.
                Assert.True(WatchButtonInTree(shell).Interactable);
                shell.Press(shell.Shell.OutOfCoins.UI!.watchAndEarnButton);
            }
            else shell.Press(shell.Home.UI.WatchAndEarnButton);

            // The video lasts one second; the limit of three keeps a stuck one from hanging the
            // test.
            Assert.True(shell.Host.RunUntil(() => ads.House.IsVideoCompleted, 3), "the video did not end");
            shell.Host.Step(2);
            ads.House.CloseShowing();
            shell.Host.RunFor(0.3f);
            // The coins are already there before Collect is pressed, and the same sum after it
            // shows that Collect pays nothing more.
            Assert.Equal(GamePlayerData.DefaultUserCoins + VideoCoins, shell.Progress.Player.UserCoins);
            Assert.True(shell.Shell.VideoReward.IsAlreadyShowing);
            // Coming from the out-of-coins dialog, that dialog stays open beneath the reward until
            // the reward is collected.
            Assert.Equal(fromOutOfCoins, shell.Shell.OutOfCoins.IsAlreadyShowing);
            shell.Press(shell.Shell.VideoReward.UI!.CollectButton);
            // The out-of-coins dialog closes after the reward it led to.
            Assert.False(shell.Shell.OutOfCoins.IsAlreadyShowing);
            Assert.Equal(GamePlayerData.DefaultUserCoins + VideoCoins, shell.Progress.Player.UserCoins);
        }

        /// <summary>
        /// The fixture runs with GameAds.Off() when it is given no ads, so neither button has a
        /// video to offer. The dialog's button is checked on the control and again in the tree.
        /// </summary>
        [Fact]
        public void Without_videos_the_watch_and_earn_buttons_stay_dimmed()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            Assert.False(shell.Home.UI.WatchAndEarnButton.Interactable);
            shell.Manager.ShowOutOfCoinsDialog(null);
            shell.Host.RunFor(0.3f);
            Assert.False(shell.Shell.OutOfCoins.UI!.watchAndEarnButton.Button.Interactable);
            Assert.False(WatchButtonInTree(shell).Interactable);
        }

        /// <summary>The top-most "WatchAndEarnButton" as the automation port lists it: the out-of-coins dialog's, over home's.</summary>
        private static NodeInfo WatchButtonInTree(ShellFixture shell) => SceneQuery.VisibleNodes(shell.Runtime.Tree).Last(n => n.Node.Name == "WatchAndEarnButton");

        [Fact]
        public void The_help_explains_the_table_options_and_ends_with_a_page_of_every_key()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonHelp);
            var ui = shell.Dialogs.Help.UI!;
            var pages = new Dictionary<string, string>();
            // Enter turns the page, and on the last one it closes the dialog: n pages take n
            // presses, n - 1 turns and one close. Each page is therefore read before its key
            // press.
            for (var page = 0; page < shell.Dialogs.Help.Pages.Count; page++)
            {
                pages[ui.PageTitleText.Text] = RichText.PlainText(ui.PageText.Text);
                shell.Key(GameKey.Enter);
            }
            Assert.False(shell.Dialogs.Help.IsAlreadyShowing);   // Enter on the last page closes

            Assert.Contains("Deck count", pages["Table options"]);
            Assert.Contains("one deck of 52 cards", pages["Table options"]);
            Assert.Contains("Dealer selection", pages["Table options"]);
            Assert.Equal("Keys", shell.Dialogs.Help.Pages[^1].Title);
            Assert.All(new[] { "H", "Arrow keys", "Enter", "Escape", "F11", "History button" }, key => Assert.Contains(key + ": ", pages["Keys"]));
            // One line for each entry of the key guide, so a key added there without appearing on
            // the page fails here.
            Assert.Equal(KeyGuide.In(GameTexts.English).Count, pages["Keys"].Split('\n').Length);
        }

        [Fact]
        public void Tab_and_the_arrows_move_a_visible_focus_over_the_home_buttons_and_Enter_presses_it()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            var focus = shell.Runtime.Input.Focus;
            // Nothing has been pressed yet, so this first arrow has to bring up both the focus and
            // its ring.
            shell.Key(GameKey.Down, 0.1f);
            Assert.NotNull(focus.Focused);
            Assert.True(focus.IsRingVisible);
            var first = focus.Focused;
            shell.Key(GameKey.Tab, 0.1f);
            Assert.NotSame(first, focus.Focused);
            while (focus.Focused != shell.Home.UI.ButtonHelp) shell.Key(GameKey.Tab, 0.05f);
            // The loop above ends only once the help button has the focus, so this Enter must open
            // the help.
            shell.Key(GameKey.Enter);
            Assert.True(shell.Dialogs.Help.IsAlreadyShowing);
        }
    }
}
