
/*
 * Pins how a deal's outcome turns into experience points, how total experience maps to a level
 * with its bounds and price, and how the running statistics change as deals start and finish. The
 * point and threshold checks call static helpers directly, while the level and statistics checks
 * work on a temporary data folder owned by the test class. xUnit builds a new class instance per
 * test case, so no state passes from one case to the next. Where a test calls Reopen, the values
 * asserted afterwards have to come from the store.
 */
namespace Zorbi.Core.Tests
{
    public class ExperienceAwardTests
    {
        /// <summary>
        /// The rows fit a base of 8 for a loss or 25 for a win, plus 5 per ten and 1 per trick: 8 +
        /// 5 + 4 = 17 and 25 + 15 + 8 = 48. A zorbiKot adds 15, as in 25 + 20 + 9 + 15 = 69, and a
        /// white wash 25 more.
        /// </summary>
        [Theory]
        [InlineData(false, 1, 4, false, false, 17)]
        [InlineData(true, 3, 8, false, false, 48)]
        [InlineData(true, 4, 13, true, true, 98)]
        [InlineData(false, 0, 0, false, false, 8)]
        [InlineData(true, 4, 9, true, false, 69)]
        public void A_deal_earns_its_award(bool won, int tens, int tricks, bool zorbiKot, bool whiteWash, int expected) =>
            Assert.Equal(expected, ExperiencePointCountHelper.CountExperiencePoints(won, tens, tricks, zorbiKot, whiteWash));

        /// <summary>
        /// From level 1 up the thresholds fit 24 * level * (level - 1), so level 3 begins at 24 * 3
        /// * 2 = 144. That product would give 288 for level -3, hence the row that holds such
        /// levels at 0.
        /// </summary>
        [Theory]
        [InlineData(-3, 0)]
        [InlineData(1, 0)]
        [InlineData(2, 48)]
        [InlineData(3, 144)]
        [InlineData(6, 720)]
        [InlineData(10, 2160)]
        public void Levels_begin_at_their_thresholds(int level, int experience) =>
            Assert.Equal(experience, GamePlayerLevelDataManager.CountExperience(level));
    }

    public sealed class LevelTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();
        /// <summary>
        /// Looked up on every access, so a use after Reopen goes to the progress object the folder
        /// holds at that moment.
        /// </summary>
        private GamePlayerLevelDataManager Levels => _folder.Progress.Levels;

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void A_fresh_store_is_level_one()
        {
            Assert.Equal((0, 1f, 1, 100.0, 0, 48, false),
                (Levels.UserExperience, Levels.UserLevel, Levels.UserLevelInt, Levels.LevelPrice, Levels.LowerExperienceBoundary, Levels.HigherExperienceBoundary, Levels.UserLevelUnlocked));
        }

        // Reaching a threshold exactly completes the lower level: 48 gives 2.0 with the bounds of level 1.
        [Theory]
        [InlineData(new[] { 17 }, 1.354f, 0, 48, false)]
        [InlineData(new[] { 40, 57 }, 2.094f, 48, 144, true)]
        // Landing exactly on a threshold is the start of the new level, with its own bounds.
        [InlineData(new[] { 100, 144 }, 3.0f, 144, 288, true)]
        [InlineData(new[] { 720 }, 6.0f, 720, 1008, true)]
        [InlineData(new[] { 98 }, 2.521f, 48, 144, true)]
        [InlineData(new[] { 48 }, 2.0f, 48, 144, true)]
        [InlineData(new[] { 17, 30 }, 1.625f, 0, 48, false)]
        [InlineData(new[] { 2200 }, 10.083f, 2160, 2640, true)]
        public void Experience_sets_level_bounds_and_the_gained_flag(int[] totals, float level, int lower, int higher, bool gained)
        {
            // Each assignment is a new running total, not an amount to add: 40 then 57 means 57
            // points, not 97.
            foreach (var total in totals) Levels.UserExperience = total;

            // The fraction is the share of the current level already covered: 57 lies 9 points
            // into the 96 between 48 and 144, giving 2.094. The tolerance absorbs the rounding of
            // the expected values to three decimals.
            Assert.Equal(level, Levels.UserLevel, 0.001f);
            Assert.Equal((lower, higher, gained), (Levels.LowerExperienceBoundary, Levels.HigherExperienceBoundary, Levels.UserLevelUnlocked));
            Assert.Equal((int)level * 100.0, Levels.LevelPrice);
        }

        [Fact]
        public void Writing_zero_experience_does_not_lower_the_level()
        {
            Levels.UserExperience = 200;
            Levels.UserExperience = 0;
            Assert.Equal(3, Levels.UserLevelInt);

            _folder.Reopen();
            // Repeated after the restart, because here the level to protect comes from the store
            // and not from the earlier assignment.
            Levels.UserExperience = 0;
            Assert.Equal(3, Levels.UserLevelInt);
        }

        [Fact]
        public void Level_and_flag_survive_a_restart_until_the_dialog_clears_the_flag()
        {
            Levels.UserExperience = 57;
            _folder.Reopen();
            Assert.True(Levels.UserLevelUnlocked);
            Assert.Equal(2, Levels.UserLevelInt);

            Levels.UserLevelUnlocked = false;
            // 57 and 60 both lie in level 2, so no threshold is crossed and the cleared flag must
            // stay down.
            Levels.UserExperience = 60;
            Assert.False(Levels.UserLevelUnlocked);
        }
    }

    public sealed class StatisticsTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();
        private GamePlayerStatistics Stats => _folder.Progress.Statistics;

        public void Dispose() => _folder.Dispose();

        private (int Played, int Won, int Tens, int Kots, int WhiteWashes, double HighestBet, double HighestWon, int Lost) Snapshot() =>
            (Stats.TotalGamesPlayed, Stats.TotalGamesWon, Stats.TotalZorbiWon, Stats.TotalZorbiKotWon, Stats.TotalZorbiKotWhiteWashWon,
             Stats.HighestBetAmount, Stats.HighestWonAmount, Stats.TotalGamesLoose);

        [Fact]
        public void A_fresh_store_has_an_empty_record() => Assert.Equal((0, 0, 0, 0, 0, 0.0, 0.0, 0), Snapshot());

        [Fact]
        public void Starting_deals_counts_them_and_keeps_the_highest_boot()
        {
            Stats.RecordDealStarted(10);
            Stats.RecordDealStarted(50);
            Stats.RecordDealStarted(20);
            // A deal counts as lost from its start until a win is recorded, so three started deals
            // give three losses. The later, lower boot of 20 leaves the highest bet at 50.
            Assert.Equal((3, 0, 0, 0, 0, 50.0, 0.0, 3), Snapshot());
        }

        [Theory]
        [InlineData(true, 25, 2, false, false, 1, 2, 0, 0, 50.0)]
        [InlineData(true, 10, 3, false, false, 1, 3, 0, 0, 40.0)]
        [InlineData(false, 100, 1, false, false, 0, 1, 0, 0, 40.0)]
        [InlineData(true, 25, 4, true, true, 1, 4, 1, 1, 50.0)]
        [InlineData(true, 30, 4, true, false, 1, 4, 1, 0, 60.0)]
        public void A_finished_deal_updates_the_record(bool won, double boot, int tens, bool kot, bool whiteWash,
            int wonAdded, int tensAdded, int kotsAdded, int whiteWashesAdded, double highestWon)
        {
            // The preset 40 is the mark to beat: a win pays twice the boot, so a boot of 25 raises
            // it to 50 while a boot of 10 yields 20 and leaves it. A lost deal leaves it too, even
            // with a boot of 100, though its tens still count.
            Stats.HighestWonAmount = 40;
            // The start must be recorded as well, since it adds the deal to the games played and
            // the finish does not.
            Stats.RecordDealStarted(boot);
            Stats.RecordDealFinished(won, boot, tens, kot, whiteWash);

            var record = Snapshot();
            Assert.Equal((1, wonAdded, tensAdded, kotsAdded, whiteWashesAdded, highestWon), (record.Played, record.Won, record.Tens, record.Kots, record.WhiteWashes, record.HighestWon));
            Assert.Equal(1 - wonAdded, record.Lost);
        }

        [Fact]
        public void The_record_survives_a_restart_and_the_rate_dialog_follows_every_fifth_deal()
        {
            var due = new List<bool>();
            for (var i = 0; i < 10; i++)
            {
                Stats.RecordDealStarted(10);
                due.Add(Stats.IsRateDialogDue);
            }
            // The dialog is due at 4 and 9 games played, when the next deal will be a multiple of
            // five, and is no longer due once that deal starts.
            Assert.Equal([false, false, false, true, false, false, false, false, true, false], due);

            _folder.Reopen();
            Assert.Equal(10, Stats.TotalGamesPlayed);
            Assert.Equal(("Games Played", "10"), Stats.GetLabelledRecords()[0]);
            Assert.Equal(["Games Played", "Games Won", "Zorbis Won", "ZorbiKots Won", "White washes won", "Highest Bet", "Highest Won"],
                Stats.GetLabelledRecords().Select(r => r.Label));
        }
    }
}
