/*
 * Starts the whole shell headless and checks what meets the player at home: the privacy question,
 * then the help, or on later starts the daily bonus. A test prepares the saved progress, calls
 * WaitForHome, then presses buttons or keys through the fixture and lets frames run before reading
 * dialogs and coins. Restart begins a new run on the same saved progress, while loading the home
 * scene again stays in the same run, a difference the once-a-run bonus depends on. The remaining
 * tests cover home's link buttons, its profile card and a balance that cannot be read yet.
 */
using Zorbi.Tests.Match;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Shell
{
    public class HomeStartTests
    {
        [Fact]
        public void First_run_asks_for_privacy_until_accepted_then_shows_help_and_no_bonus()
        {
            using var shell = new ShellFixture(returningPlayer: false);
            // Even a bonus that would be due is not paid on the very first run.
            shell.Progress.Time.SaveDateOnAppQuite(shell.Progress.Time.LocalNow.AddDays(-1));
            shell.WaitForHome();
            Assert.True(shell.Shell.Privacy.IsAlreadyShowing);
            // Three seconds without an answer: the help must wait for the acceptance and not for a
            // timer.
            shell.Host.RunFor(3);
            Assert.False(shell.Dialogs.Help.IsAlreadyShowing);

            // The back key does not close it: the quit question opens over it.
            shell.Key(GameKey.Back);
            Assert.True(shell.Shell.Privacy.IsAlreadyShowing);
            Assert.Equal("Are you sure?", shell.Manager.FindInChildren<SimpleAlertDialog>()!.UI!.TitleText.Text);
            // The right button turns the quit question down, so the run goes on with the privacy
            // dialog still open.
            shell.Press(shell.Manager.FindInChildren<SimpleAlertDialog>()!.UI!.ButtonRight);

            // The extra time lets the privacy dialog close and the help open after it.
            shell.Press(shell.Shell.Privacy.UI!.AcceptButton, 1.2f);
            Assert.True(shell.Progress.Privacy.IsPrivacyAccepted);
            Assert.True(shell.Dialogs.Help.IsAlreadyShowing);
            Assert.False(shell.Dialogs.DailyBonus.IsAlreadyShowing);
            Assert.Equal(GamePlayerData.DefaultUserCoins, shell.Progress.Player.UserCoins);
            // The streak has not moved: the bonus was held back, not paid unseen, which is why the
            // next start can still pay the prize of day 1.
            Assert.Equal(1, shell.Progress.DailyBonus.TodayIndex);
            Assert.False(shell.Progress.Player.FirstTimeOpened);

            // The next start: no privacy question, no help; the daily-bonus check pays the due bonus once.
            shell.Restart();
            shell.WaitForHome();
            Assert.True(shell.Home.IsStartSequenceDone);
            Assert.False(shell.Shell.Privacy.IsAlreadyShowing);
            Assert.False(shell.Dialogs.Help.IsAlreadyShowing);
            Assert.True(shell.Dialogs.DailyBonus.IsAlreadyShowing);
            // The 100 coins are the day 1 prize that the first run withheld.
            Assert.Equal(GamePlayerData.DefaultUserCoins + 100, shell.Progress.Player.UserCoins);
        }

        [Fact]
        public void The_back_key_on_the_first_run_help_closes_the_help_and_asks_nothing()
        {
            using var shell = new ShellFixture(returningPlayer: false);
            shell.WaitForHome();
            // Zero seconds, so that the presses below begin while the dialog is still closing.
            shell.Press(shell.Shell.Privacy.UI!.AcceptButton, 0f);
            // Pressed while the privacy dialog shrinks away and in every frame after it, until the help shows.
            for (var frame = 0; frame < 20 && shell.TopPopup?.Name != HelpScreenUI.PopupName; frame++)
            {
                shell.Host.Input.KeyPress(GameKey.Back);
                shell.Host.Step();
            }
            Assert.Equal(HelpScreenUI.PopupName, shell.TopPopup?.Name);
            // A back press let through between the two dialogs would have opened the quit
            // question, which could lie under the help, so all open popups are checked and not
            // just the top one.
            Assert.DoesNotContain(shell.OpenPopups(), popup => popup.Name != HelpScreenUI.PopupName);
            shell.Key(GameKey.Back, 1f);
            Assert.False(shell.Dialogs.Help.IsAlreadyShowing);
            Assert.Null(shell.TopPopup);
        }

        [Theory]
        [InlineData(DesignShape.Portrait)]
        [InlineData(DesignShape.Landscape)]
        [InlineData(DesignShape.ShortLandscape)]
        public void Home_shares_the_game_and_opens_the_rate_and_social_pages_in_every_shape(DesignShape shape)
        {
            // Records what would be started, so no browser opens during the test.
            var starter = new RecordingStarter();
            using var shell = new ShellFixture(adjustContext: context => context with { ProgramStarter = starter });
            // Set before home loads, so home is reached in this shape and not switched to it
            // afterwards.
            shell.Runtime.Tree.SetShape(shape);
            shell.WaitForHome();
            shell.Host.Step(2);
            var ui = shell.Home.UI;
            foreach (var button in new[] { ui.ShareButton, ui.RateButton, ui.LikeButton })
            {
                // The node hit at the button's centre may be the button or something inside it,
                // such as its label. Anything else means another node covers it in this shape.
                Assert.True(shell.Runtime.Tree.HitTest(button.WorldPosition) is { } hit && (hit == button || hit.IsDescendantOf(button)),
                    $"{button.Name} cannot be clicked in the {shape} home");
                shell.Press(button);
            }

            Assert.Equal("Hey I am playing this awesome new game called Zorbi, do give it try and enjoy " + shell.Context.Links.RatePage, shell.Runtime.Clipboard.GetText());
            // Each recorded start ends with the address after its last space. Only two are
            // expected from three presses, since sharing copies its text to the clipboard and
            // opens nothing.
            Assert.Equal([shell.Context.Links.RatePage, shell.Context.Links.SocialPage], starter.Opened.Select(o => o.Split(' ').Last()));
            foreach (var logged in new[] { "Share", "Rate", "FacebookPageLike" })
                Assert.Contains($"Home Button={logged}", shell.Analytics.Events);
        }

        [Fact]
        public void While_another_program_holds_the_stored_balance_home_shows_it_is_being_read_then_the_balance()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            // Pooling is off so that Dispose really closes the connection. A pooled one could stay
            // open and keep its hold on the file.
            var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(match.Folder, SqliteKeyValueStore.FileName)};Pooling=False");
            holder.Open();
            using (var begin = holder.CreateCommand())
            {
                // The transaction is left open on purpose: it locks the database until the holder
                // is disposed of further down.
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }
            match.RunUntil(() => match.Scene == HomeScene.Name && match.Shell.Screens.Home != null, "home");
            match.Host.Step(2);
            var coins = match.Shell.Screens.Home!.UI.profileContainerController.UserCoinsText;
            Assert.EndsWith(HomeScreenUserProfileContainerController.BalanceBeingRead, coins.Text);

            // The store notices on its own thread that the lock has gone; home tries again each second.
            holder.Dispose();
            // Waits in real time, because stepping the headless clock does not drive the store's
            // own thread.
            match.RunUntilReal(() => !coins.Text.EndsWith(HomeScreenUserProfileContainerController.BalanceBeingRead), "the balance read", 10);
            Assert.EndsWith(GamePlayerData.DefaultUserCoins.GetCoinFormate(), coins.Text);
            Assert.DoesNotContain(HomeScreenUserProfileContainerController.BalanceBeingRead, coins.Text);
        }

        [Fact]
        public void Only_accept_consents_to_the_privacy_terms_a_hide_or_a_quit_asks_again()
        {
            using var shell = new ShellFixture(returningPlayer: false);
            shell.WaitForHome();
            // Closes the dialog from code without its accept button, so closing alone must not
            // count as consent.
            shell.Shell.Privacy.HideDialog(instantAction: true);
            shell.Host.RunFor(0.5f);
            Assert.False(shell.Progress.Privacy.IsPrivacyAccepted);
            Assert.True(shell.Shell.Privacy.IsAlreadyShowing, "the question is asked again");
            Assert.False(shell.Dialogs.Help.IsAlreadyShowing);

            // A run that ends with the question showing leaves it unanswered for the next start.
            shell.Restart();
            shell.WaitForHome();
            Assert.False(shell.Progress.Privacy.IsPrivacyAccepted);
            Assert.True(shell.Shell.Privacy.IsAlreadyShowing);
        }

        /// <summary>
        /// Each row holds the days since the last quit, the coins expected and the dialog's detail
        /// text, which is null where no dialog opens.
        /// </summary>
        public static TheoryData<int, long, string?> BonusDays => new()
        {
            // Same calendar day as the last quit: nothing.
            { 0, 0, null },
            // The day after: today's prize, once, with the day of the streak and tomorrow's prize.
            { 1, 100, "Day 1 of your streak\nCome back tomorrow for 200 coins." },
            // After a missed day the streak starts again, and the player is told.
            { 3, 100, "You missed a day: your streak starts again at day 1.\nCome back tomorrow for 200 coins." },
        };

        [Theory]
        [MemberData(nameof(BonusDays))]
        public void The_daily_bonus_is_paid_once_a_run_on_a_later_day_and_says_where_the_streak_stands(int daysSinceLastQuit, long expected, string? detail)
        {
            using var shell = new ShellFixture();
            // Writes the last quit into the saved progress before home loads, so the bonus check
            // at the start sees this gap.
            shell.Progress.Time.SaveDateOnAppQuite(shell.Progress.Time.LocalNow.AddDays(-daysSinceLastQuit));
            shell.WaitForHome();
            Assert.Equal(GamePlayerData.DefaultUserCoins + expected, shell.Progress.Player.UserCoins);
            Assert.Equal(expected > 0, shell.Dialogs.DailyBonus.IsAlreadyShowing);
            Assert.Equal(expected > 0, shell.Manager.IsDailyBonusAlreadyShown);
            if (expected > 0)
            {
                shell.Host.RunFor(1.5f);
                Assert.Equal("<sprite index=0> 100", shell.Dialogs.DailyBonus.UI!.ValueText.Text);
                Assert.Equal(detail, shell.Dialogs.DailyBonus.UI.DetailText.Text);
                // Collecting pays nothing more.
                shell.Press(shell.Dialogs.DailyBonus.UI!.CollectButton);
                Assert.False(shell.Dialogs.DailyBonus.IsAlreadyShowing);
                Assert.Equal(GamePlayerData.DefaultUserCoins + expected, shell.Progress.Player.UserCoins);
            }

            // Home again in the same run (after a match): no second bonus, even with the last quit set back a day.
            shell.Progress.Time.SaveDateOnAppQuite(shell.Progress.Time.LocalNow.AddDays(-1));
            shell.Runtime.Scenes.LoadScene(HomeScene.Name);
            shell.WaitForHome();
            // The rows swap roles here. A row paid on the first visit gets nothing more, though
            // the date makes a bonus due. The row with 0 days was not paid, so it now gets its 100
            // coins, the only bonus of its run.
            Assert.Equal(expected == 0, shell.Dialogs.DailyBonus.IsAlreadyShowing);
            Assert.Equal(GamePlayerData.DefaultUserCoins + expected + (expected == 0 ? 100 : 0), shell.Progress.Player.UserCoins);
            var grantedBefore = shell.Manager.IsDailyBonusAlreadyShown;
            // A property cannot be passed by ref, hence the local copy. By now each row has had
            // its one bonus, on the first or the second visit, so the grant must be refused.
            var granted = grantedBefore;
            Assert.False(shell.Dialogs.DailyBonus.GrantIfDue(ref granted));
        }

        [Fact]
        public void The_profile_card_shows_the_player_and_follows_changes_at_once()
        {
            using var shell = new ShellFixture();
            // The name is valid markup on purpose. If the card passed it on unescaped, PlainText
            // would drop the tags and give "Bold".
            shell.Progress.Player.UserName = "<b>Bold</b>";
            shell.WaitForHome();
            var card = shell.Home.UI.profileContainerController;
            // A name from outside is shown as typed, never read as markup.
            Assert.Equal("<b>Bold</b>", RichText.PlainText(card.UserNameText.Text));
            Assert.Equal("<sprite index=0> 1.5K", card.UserCoinsText.Text);
            Assert.Equal("Level 1", card.UserLevelText.Text);
            Assert.Equal(0f, card.UserLevelSlider.Fill);

            // No frame runs between these changes and the checks, so the card must react to the
            // change itself; refreshing once a frame would fail. Adding 1000 coins turns 1.5K into
            // 2.5K.
            shell.Context.Wallet.Credit(1000);
            shell.Progress.Player.UserProfile = "avatar_3";
            Assert.Equal("<sprite index=0> 2.5K", card.UserCoinsText.Text);
            Assert.Equal("avatar_3", card.UserProfileImage.AvatarId);
        }
    }
}
