using Microsoft.Data.Sqlite;

namespace Zorbi.Tests.Match
{
    /// <summary>A game that stops at any moment once a deal is decided keeps the deal's result; stopped before, it keeps the boot paid.</summary>
    public class SettlementStoredTests
    {
        /// <summary>Moments after the deciding card, each seen from the table as a player would see it.</summary>
        public enum QuitMoment
        {
            DecidingCardApplied,
            CardInFlight,
            TrickCollected,
            Celebration,
            ScoreBoard,
        }

        /// <summary>How the run is ended: the window's close button (twice if it asks), or a quit request (a signal, the automation port's quit).</summary>
        public enum QuitWay
        {
            CloseButtonTwice,
            QuitRequested,
        }

        private static bool IsAt(MatchFixture match, QuitMoment moment)
        {
            if (match.Session.LastResult == null || match.Controller is not { } table) return false;
            var shownTricks = table.Presentation.ShownTricks;
            var moving = table.UI.CardsParentRect.Children.OfType<CardWidget>()
                .Any(card => card.Visible && match.Host.Runtime.Tweens.PlayingOf(card).OfType<MoveTween>().Any());
            return moment switch
            {
                QuitMoment.DecidingCardApplied => true,
                QuitMoment.CardInFlight => shownTricks < match.Session.State.CompletedTricks && moving,
                QuitMoment.TrickCollected => shownTricks == match.Session.State.CompletedTricks && table.Presentation.Phase != PlayingStates.NIL && moving,
                QuitMoment.Celebration => table.Presentation.Phase == PlayingStates.NIL && match.ScoreBoard == null,
                _ => match.ScoreBoard != null,
            };
        }

        /// <summary>What a new start would read back from the folder: a new store on the same file.</summary>
        private static (double Coins, int Played, int Won, int Experience) Stored(MatchFixture match)
        {
            using var store = new SqliteKeyValueStore(match.Folder);
            var stored = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
            return (stored.Player.UserCoins, stored.Statistics.TotalGamesPlayed, stored.Statistics.TotalGamesWon, stored.Levels.UserExperience);
        }

        private static (double, int, int, int) Uninterrupted(int seed)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: seed, dealsLimit: 1);
            match.StartMatch();
            match.RunUntil(() => match.Host.Runtime.IsQuitRequested, "the run to end after its deal");
            match.Host.Runtime.Shutdown();
            return Stored(match);
        }

        public static TheoryData<QuitMoment, QuitWay> Quits()
        {
            var cases = new TheoryData<QuitMoment, QuitWay>();
            foreach (var moment in Enum.GetValues<QuitMoment>())
                foreach (var way in Enum.GetValues<QuitWay>()) cases.Add(moment, way);
            return cases;
        }

        [Theory]
        [MemberData(nameof(Quits))]
        public void A_run_ended_once_the_deciding_card_is_applied_keeps_what_the_whole_deal_stores(QuitMoment moment, QuitWay way)
        {
            foreach (var seed in new[] { 1, 2 })
            {
                var expected = Uninterrupted(seed);
                using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: seed, dealsLimit: 1);
                match.StartMatch();
                match.RunUntil(() => IsAt(match, moment), $"{moment} of seed {seed}");
                var runtime = match.Host.Runtime;
                if (way == QuitWay.CloseButtonTwice)
                {
                    // The deal is decided: nothing is under way any more, so the first close already quits.
                    Assert.False(GameStartup.IsDealUnderWay(runtime, match.Context.Run));
                    runtime.RequestClose();
                    if (!runtime.IsQuitRequested) runtime.RequestClose();
                }
                else runtime.RequestQuit();
                Assert.True(runtime.IsQuitRequested);
                // No further frame runs: the host ends the run as the window does when it closes.
                runtime.Shutdown();
                Assert.Equal(expected, Stored(match));
            }
        }

        [Fact]
        public void A_run_ended_before_the_deciding_card_keeps_the_boot_paid_and_the_game_counted()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 1);
            match.StartMatch();
            match.RunUntil(() => match.Session.State.CompletedTricks == 2, "the second trick");
            Assert.True(GameStartup.IsDealUnderWay(match.Host.Runtime, match.Context.Run));
            match.Host.Runtime.RequestQuit();
            match.Host.Runtime.Shutdown();
            Assert.Equal((GamePlayerData.DefaultUserCoins - 10, 1, 0, 0), Stored(match));
        }

        [Fact]
        public void No_match_starts_while_another_program_locks_the_saved_coins_and_the_player_is_told_why()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            using var holder = new SqliteConnection($"Data Source={Path.Combine(match.Folder, SqliteKeyValueStore.FileName)};Pooling=False");
            holder.Open();
            using (var begin = holder.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }
            match.RunUntil(() => match.Scene == HomeScene.Name, "home");

            GameStartup.StartMatchAtStoredTable(match.Manager, match.Context);
            match.Host.RunFor(1f);

            Assert.Equal(HomeScene.Name, match.Scene);
            Assert.Equal("Saved coins unavailable", match.Host.Runtime.Tree.Root.FindInChildren<SimpleAlertDialogUI>()?.TitleText.Text);
            Assert.Equal(0, match.Progress.Statistics.TotalGamesPlayed);
        }
    }
}
