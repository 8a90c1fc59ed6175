/*
 * Plays the table list and the custom table dialog through a ShellFixture, pressing their buttons
 * and then reading the shared rules, the wallet, the top popup and the notice. OpenTables is the
 * way in to the list, while the other tests open the custom table from the home screen's play
 * button. Experience, balance or bet range must be set before the dialog opens, since the tests
 * look at what it shows on opening. Some tests restart the shell to prove that a choice was
 * stored; after that, the dialogs' UI has to be fetched again.
 */
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Shell
{
    public class TableDialogsTests
    {
        /// <summary>
        /// Waits for home, because the tables button belongs to that scene, and fails here at once
        /// if the list does not open.
        /// </summary>
        private static void OpenTables(ShellFixture shell)
        {
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonTables);
            Assert.True(shell.Dialogs.SelectTable.IsAlreadyShowing);
        }

        [Fact]
        public void Tables_above_the_level_are_locked_and_react_only_with_the_click()
        {
            using var shell = new ShellFixture();
            // Level 4 exactly: the level-4 table is open, the level-6 one locked.
            shell.Progress.Levels.UserExperience = GamePlayerLevelDataManager.CountExperience(4);
            OpenTables(shell);
            var items = shell.Dialogs.SelectTable.Items;
            // Compares the two sequences in order, so it also proves that the list shows the
            // built-in tables in catalogue order and leaves none out.
            Assert.Equal(TableCatalog.BuiltIn.Select(t => t.Level > 4), items.Select(i => i.Data.IsLocked));
            Assert.All(items, i => Assert.Equal(i.Data.IsLocked, i.LockOverlay.Active));
            // Taken before the press, so that a locked table which changed the rules without
            // opening a dialog would be noticed.
            var rulesBefore = (shell.Context.Rules.TableNumber, shell.Context.Rules.MinBetAmount);

            var locked = items.First(i => i.Data.IsLocked);
            // No notice may be up beforehand; the text found after the press then comes from that
            // press.
            Assert.Null(shell.Installed.Notice.ShownText);
            shell.Press(locked);
            Assert.Equal($"Reach level {locked.Data.Table.Level} to unlock this table", shell.Installed.Notice.ShownText);
            Assert.False(shell.Dialogs.CustomTable.IsAlreadyShowing);
            // The lock is checked ahead of the balance, so a locked table does not bring up the
            // out-of-coins dialog.
            Assert.False(shell.Shell.OutOfCoins.IsAlreadyShowing);
            Assert.Equal(rulesBefore, (shell.Context.Rules.TableNumber, shell.Context.Rules.MinBetAmount));
        }

        [Theory]
        // A balance equal to the minimum bet is enough; one coin less is not.
        [InlineData(0, true)]
        [InlineData(-1, false)]
        public void An_open_table_checks_its_minimum_bet_against_the_balance(double balanceOverMinimum, bool opens)
        {
            using var shell = new ShellFixture();
            shell.Progress.Levels.UserExperience = GamePlayerLevelDataManager.CountExperience(4);
            var third = TableCatalog.BuiltIn[2];
            // Pays away just enough to leave the minimum bet plus balanceOverMinimum. Start coins
            // S less (S - min - x) leaves min + x, so the row with -1 holds one coin too few.
            shell.Context.Wallet.PayBoot(GamePlayerData.DefaultUserCoins - third.MinBetValue - balanceOverMinimum);
            OpenTables(shell);
            // Index 2 is the same table as TableCatalog.BuiltIn[2], since the list keeps the
            // catalogue's order.
            shell.Press(shell.Dialogs.SelectTable.Items[2]);

            Assert.Equal(opens, shell.Dialogs.CustomTable.IsAlreadyShowing);
            Assert.Equal(!opens, shell.Shell.OutOfCoins.IsAlreadyShowing);
            var rules = shell.Context.Rules;
            if (opens)
            {
                Assert.Equal("Table 3", rules.TableNumber);
                Assert.Equal(third.BetRange, rules.BetRange);
                Assert.Equal((third.MinBetValue, third.MaxBetValue), (rules.MinBetAmount, rules.MaxBetAmount));
                Assert.Equal(third.BackgroundForPlaying, rules.CurrentBackgroundImage);
                Assert.Equal("Table 3", shell.Dialogs.CustomTable.UI!.TitleText.Text);
                // The list stays underneath, counted as closed; the custom table's back button reveals it.
                Assert.False(shell.Dialogs.SelectTable.IsAlreadyShowing);
                shell.Press(shell.Dialogs.CustomTable.UI.BackButton);
                Assert.Same(shell.Dialogs.SelectTable.UiPopup, shell.TopPopup);
            }
            else
            {
                // A refused table leaves the rules at their defaults; they are taken over only
                // when the player can pay.
                Assert.Equal(TableConfiguration.DefaultTableNumber, rules.TableNumber);
                Assert.Same(shell.Shell.OutOfCoins.UiPopup, shell.TopPopup);
            }
        }

        /// <summary>
        /// Holds the stored range, the bet it opens on and the labels of both ends. In the range
        /// from 0 the zero is dropped before counting, so the third step is 15 and not 10.
        /// </summary>
        public static TheoryData<double[], double, string, string> Ranges => new()
        {
            // The default steps open on the third: 20.
            { [10, 15, 20, 25, 30, 35, 40, 45, 50], 20, "10\nMin", "50\nMax" },
            // Two steps open on the second, one step on itself.
            { [100, 200], 200, "100\nMin", "200\nMax" },
            { [40], 40, "40\nMin", "40\nMax" },
            // A range from 0 offers no bet of nothing; and a large range.
            { [0, 5, 10, 15, 20, 25], 15, "5\nMin", "25\nMax" },
            { [25000, 47500, 70000, 92500], 70000, "25000\nMin", "92500\nMax" },
            // Nothing usable stored: the default steps.
            { [], 20, "10\nMin", "50\nMax" },
        };

        [Theory]
        [MemberData(nameof(Ranges))]
        public void The_custom_table_offers_the_stored_steps_and_opens_on_the_third(double[] range, double expectedBet, string min, string max)
        {
            using var shell = new ShellFixture();
            // Stored before the dialog opens, because opening is when the steps and the starting
            // bet are worked out.
            shell.Context.Rules.BetRange = [.. range];
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonStartPlaying);
            var ui = shell.Dialogs.CustomTable.UI!;
            Assert.Equal(TableConfiguration.DefaultTableNumber, ui.TitleText.Text);
            // The starting bet is written to the rules on opening, before the player touches the
            // slider.
            Assert.Equal(expectedBet, shell.Context.Rules.BetAmount);
            Assert.Equal(ValueAnimator.CoinText(expectedBet, showCoin: true), ui.BetAmountText.Text);
            Assert.Equal((min, max), (ui.MinBetText.Text, ui.MaxBetText.Text));

            // The slider's last step becomes the bet at once.
            shell.Runtime.Input.Focus.SetFocus(ui.BetAmountSlider);
            shell.Key(GameKey.End);
            // Compared with the steps offered and not with the stored range, which is empty in the
            // last row although the dialog offers the default steps.
            Assert.Equal(shell.Dialogs.CustomTable.BetSteps[^1], shell.Context.Rules.BetAmount);
        }

        [Fact]
        public void The_custom_table_stores_every_choice_at_once_and_shows_it_again_after_a_restart()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonStartPlaying);
            var ui = shell.Dialogs.CustomTable.UI!;
            Assert.True(ui.GameMode_Random.IsOn);
            shell.Press(ui.GameMode_Hide);
            shell.Press(ui.DackCount_Two);
            shell.Press(ui.DealerSelection_Highest);
            // Leaves with Back and not with the play button, so the choices must already have been
            // stored by their own presses.
            shell.Key(GameKey.Back);
            Assert.False(shell.Dialogs.CustomTable.IsAlreadyShowing);

            shell.Restart();
            var rules = shell.Progress.Rules;
            Assert.Equal((ETrumpSelectionType.BAND_HUKUM, EDackCount.TWO, false), (rules.TrumpSelectionType, rules.DackCount, rules.IsLowestCardDealer));
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonStartPlaying);
            // The restart built new dialogs; the earlier reference belongs to the shell that is
            // gone.
            ui = shell.Dialogs.CustomTable.UI!;
            // Checks the whole group, so that a newly chosen mode shown beside the old one would
            // fail.
            Assert.Equal((false, true, false), (ui.GameMode_Random.IsOn, ui.GameMode_Hide.IsOn, ui.GameMode_Katte.IsOn));
            Assert.Equal((false, true), (ui.DackCount_One.IsOn, ui.DackCount_Two.IsOn));
            Assert.Equal((false, true), (ui.DealerSelection_Lowest.IsOn, ui.DealerSelection_Highest.IsOn));
        }

        [Theory]
        // Nothing chosen: a store without the key reads Standard.
        [InlineData(new string[0], ETableRobots.Standard)]
        [InlineData(new[] { "Strong" }, ETableRobots.Strong)]
        // The last choice counts.
        [InlineData(new[] { "Strong", "Standard" }, ETableRobots.Standard)]
        public void The_robots_chosen_at_the_custom_table_are_stored_and_seated_at_the_next_match(string[] presses, ETableRobots expected)
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonStartPlaying);
            var ui = shell.Dialogs.CustomTable.UI!;
            Assert.Equal((true, false), (ui.Robots_Standard.IsOn, ui.Robots_Strong.IsOn));
            foreach (var press in presses) shell.Press(press == "Strong" ? ui.Robots_Strong : ui.Robots_Standard);
            // Read straight after the presses, before play or a restart, so the choice must be
            // stored by the press itself.
            Assert.Equal(expected, shell.Context.Rules.Robots);

            shell.Restart();
            Assert.Equal(expected, shell.Progress.Rules.Robots);
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonStartPlaying);
            ui = shell.Dialogs.CustomTable.UI!;
            Assert.Equal(expected == ETableRobots.Strong, ui.Robots_Strong.IsOn);
            shell.Press(ui.PlayButton);
            Assert.True(shell.Host.RunUntil(() => Screen(shell) != null, 5));
            var table = Screen(shell)!;
            Assert.Equal(expected == ETableRobots.Strong ? "Robots: Strong" : "Robots: Standard", table.UI.RoundInfoViewController.RobotsValueText.Text);
            // The human's seat is never a robot; the other three follow the table.
            Assert.Equal([false, expected == ETableRobots.Strong, expected == ETableRobots.Strong, expected == ETableRobots.Strong],
                table.Turns.Players.Select(player => player.Name == "strong"));
            // Takes the last PlayingConfig, the one logged for the match just started.
            Assert.Contains("Robots=" + expected, shell.Analytics.Events.Last(e => e.StartsWith("PlayingConfig")));
        }

        [Fact]
        public void Pressing_play_twice_starts_one_match_and_pays_one_boot()
        {
            using var shell = new ShellFixture();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.ButtonStartPlaying);
            var play = shell.Dialogs.CustomTable.UI!.PlayButton;
            // Every playing screen that is ever built, sampled frame by frame.
            var screens = new HashSet<MatchScreen>();
            // Notes the current playing screen before it asks the real condition, so the frame
            // that ends a wait is sampled too.
            bool Sample(Func<bool> until)
            {
                if (Screen(shell) is { } screen) screens.Add(screen);
                return until();
            }
            // Only 0.05 seconds pass after each press, so the second press and the Enter key
            // arrive while the first start is still on its way.
            shell.Press(play, 0.05f);
            shell.Press(play, 0.05f);
            shell.Host.Input.KeyPress(GameKey.Enter);
            Assert.True(shell.Host.RunUntil(() => Sample(() => Screen(shell) != null), 5));
            // The condition is never true, so this runs its full time. It gives a second match the
            // chance to appear, and the result is not needed.
            shell.Host.RunUntil(() => Sample(() => false), 2);
            Assert.Single(screens);
            // One default bet of 20 has been paid; a second start would have taken 40.
            Assert.Equal(GamePlayerData.DefaultUserCoins - 20, shell.Progress.Player.UserCoins);
            Assert.Equal(1, shell.Progress.Statistics.TotalGamesPlayed);
            Assert.Single(shell.Analytics.Events, e => e.StartsWith("PlayingConfig"));
        }

        /// <summary>
        /// An empty file, JSON that breaks off, a valid list without tables, and the word
        /// "missing", for which no file is written.
        /// </summary>
        public static TheoryData<string> BrokenLists => new() { "", "{ \"tables\": [ { \"level\": ", "{ \"tables\": [] }", "missing" };

        [Theory]
        [MemberData(nameof(BrokenLists))]
        public void A_broken_table_list_gives_the_built_in_tables(string content)
        {
            // The Guid gives each row its own file, so rows and parallel runs do not disturb one
            // another.
            var file = Path.Combine(Path.GetTempPath(), "zorbi-tables-" + Guid.NewGuid().ToString("N") + ".json");
            if (content != "missing") File.WriteAllText(file, content);
            try
            {
                using var shell = new ShellFixture(tableListPath: file);
                OpenTables(shell);
                Assert.Equal(TableCatalog.BuiltIn, shell.Dialogs.SelectTable.Items.Select(i => i.Data.Table));
            }
            finally
            {
                // Runs for the "missing" row as well, where File.Delete does nothing because there
                // is no such file.
                File.Delete(file);
            }
        }

        /// <summary>
        /// Null outside the playing scene, so callers can wait for the table by asking until it is
        /// not null.
        /// </summary>
        private static MatchScreen? Screen(ShellFixture shell) =>
            shell.Scene == PlayingScene.Name ? shell.Installed.Screens.Table : null;
    }
}
