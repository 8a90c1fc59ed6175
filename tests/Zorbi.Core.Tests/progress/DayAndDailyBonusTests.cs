
/*
 * Tests how days between runs are counted and how the daily bonus follows from that count. A fake
 * clock supplies the local time and zone, and a temporary data folder built on it keeps the stored
 * date and the bonus position. The usual path is to record a quit, move the clock, reopen the
 * folder as a new run, and ask for the day difference or the grant. The quit has to be recorded
 * before the clock moves, since the difference is taken between those two moments.
 */
namespace Zorbi.Core.Tests
{
    public sealed class DayDifferenceTests : IDisposable
    {
        private readonly FakeClock _clock = new(DateTimeOffset.UnixEpoch, FakeClock.FixedZone(0));
        private readonly TempDataFolder _folder;

        /// <summary>
        /// Built here because a field initializer cannot refer to another instance field such as
        /// `_clock`.
        /// </summary>
        public DayDifferenceTests() => _folder = new TempDataFolder(_clock);

        public void Dispose() => _folder.Dispose();

        /// <summary>
        /// Calendar dates count, not hours: two minutes across midnight make one day, and the 47
        /// hours of the gap case make two. The quit is first converted to the present zone. For the
        /// flight east, 20:00 at -5 is 01:00 UTC and so 03:00 at +2, the same date as the return.
        /// </summary>
        [Theory]
        [InlineData("2024-01-31 23:59", 0, "2024-02-01 00:01", 0, 1)]   // month end
        [InlineData("2024-02-29 12:00", 0, "2024-03-01 08:00", 0, 1)]   // leap day
        [InlineData("2023-12-31 22:00", 0, "2024-01-01 06:00", 0, 1)]   // year end
        [InlineData("2024-04-30 09:00", 0, "2024-04-30 23:59", 0, 0)]   // same day
        [InlineData("2024-04-28 09:00", 0, "2024-04-30 08:00", 0, 2)]   // gap
        [InlineData("2024-05-02 09:00", 0, "2024-05-01 09:00", 0, -1)]  // clock set back
        [InlineData("2024-03-10 23:30", 2, "2024-03-11 00:30", 2, 1)]   // past midnight, same zone
        [InlineData("2024-03-10 23:30", 2, "2024-03-10 20:00", -5, 0)]  // flown west: quit was 16:30 of the same day there
        [InlineData("2024-03-10 20:00", -5, "2024-03-11 08:00", 2, 0)]  // flown east: quit was already the 11th there
        public void Days_are_counted_between_local_calendar_dates(string quitLocal, double quitZone, string nowLocal, double nowZone, int expected)
        {
            _clock.Zone = FakeClock.FixedZone(quitZone);
            _folder.Progress.Time.SaveDateOnAppQuite(DateTime.Parse(quitLocal, System.Globalization.CultureInfo.InvariantCulture));

            // The zone changes only after the quit is saved, and before the new local time is set,
            // because nowLocal is a time in the new zone.
            _clock.Zone = FakeClock.FixedZone(nowZone);
            _clock.SetLocal(DateTime.Parse(nowLocal, System.Globalization.CultureInfo.InvariantCulture));

            Assert.Equal(expected, _folder.Progress.Time.DayDiffrence());
            // Only a difference of exactly one starts a new day; a gap of two days or a clock set
            // back does not.
            Assert.Equal(expected == 1, _folder.Progress.Time.IsNewDayStarted());
            Assert.True(_folder.Progress.Time.IsDayDiffrence(expected));
        }

        /// <summary>
        /// The cases are no entry at all, a text that is no number, and a number that parses as a
        /// long but lies outside what DateTime.FromBinary accepts.
        /// </summary>
        [Theory]
        [InlineData(null)]
        [InlineData("yesterday")]
        [InlineData("9223372036854775807")]
        public void Nothing_readable_stored_counts_as_today(string? stored)
        {
            if (stored != null) _folder.Keys.SetString(GameTimeDataHelper.KeyLastDateTime, stored);
            Assert.Equal(0, _folder.Progress.Time.DayDiffrence());
            Assert.False(_folder.Progress.Time.IsNewDayStarted());
        }

        [Fact]
        public void The_stored_moment_is_the_binary_date_form_of_a_local_time()
        {
            _clock.Zone = FakeClock.FixedZone(0);
            var quit = new DateTime(2024, 6, 1, 18, 45, 0);
            _folder.Progress.Time.SaveDateOnAppQuite(quit);

            var stored = long.Parse(_folder.Keys.GetString(GameTimeDataHelper.KeyLastDateTime, ""), System.Globalization.CultureInfo.InvariantCulture);
            var decoded = DateTime.FromBinary(stored);
            Assert.Equal(DateTimeKind.Local, decoded.Kind);
            // The binary form of a local time holds the UTC moment, so the comparison is made in
            // UTC. The decoded local reading would depend on the zone of the machine running the
            // test.
            Assert.Equal(new DateTime(2024, 6, 1, 18, 45, 0, DateTimeKind.Utc), decoded.ToUniversalTime());
        }
    }

    public sealed class DailyBonusTests : IDisposable
    {
        private readonly FakeClock _clock = new(DateTimeOffset.UnixEpoch, FakeClock.FixedZone(1));
        private readonly TempDataFolder _folder;
        /// <summary>
        /// The scenario's current local time, moved on by QuitAndReturnAfter. It starts near the
        /// end of a month, so the longer runs of days also cross into the next one.
        /// </summary>
        private DateTime _today = new(2024, 1, 30, 10, 0, 0);

        public DailyBonusTests()
        {
            _folder = new TempDataFolder(_clock);
            _clock.SetLocal(_today);
        }

        public void Dispose() => _folder.Dispose();

        private GamePlayerDailyBonusDataManager Bonus => _folder.Progress.DailyBonus;

        /// <summary>The player quits today and starts the game again <paramref name="days"/> later.</summary>
        private void QuitAndReturnAfter(int days)
        {
            // Saved while the clock still shows the old day. A negative number of days then sets
            // the clock back.
            _folder.Progress.Time.SaveDateOnAppQuite(_folder.Progress.Time.LocalNow);
            _today = _today.AddDays(days);
            _clock.SetLocal(_today);
            _folder.Reopen();
        }

        private DailyBonusGrant? Grant()
        {
            var coinsBefore = _folder.Progress.Player.UserCoins;
            var grant = Bonus.TryGrantBonus(alreadyGrantedThisRun: false);
            // Each grant must change the balance by exactly its prize, and a refused one must
            // leave it as it was.
            Assert.Equal(coinsBefore + (grant?.Prize ?? 0), _folder.Progress.Player.UserCoins);
            return grant;
        }

        private long? GrantOnStart() => Grant()?.Prize;

        [Fact]
        public void Consecutive_days_pay_the_sequence_and_then_stay_at_its_top()
        {
            var grants = new List<DailyBonusGrant?>();
            for (var day = 0; day < 9; day++)
            {
                QuitAndReturnAfter(1);
                grants.Add(Grant());
            }

            Assert.Equal([100, 200, 300, 450, 600, 800, 1000, 1000, 1000], grants.Select(g => g!.Prize));
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 7, 7], grants.Select(g => g!.Day));
            // Each says what tomorrow pays, and that the top is reached from the seventh day on.
            Assert.Equal([200, 300, 450, 600, 800, 1000, 1000, 1000, 1000], grants.Select(g => g!.NextPrize));
            Assert.Equal([false, false, false, false, false, false, true, true, true], grants.Select(g => g!.IsTopPrize));
            Assert.DoesNotContain(grants, g => g!.StreakRestarted);
            // The position stops at the last of the seven prizes and does not start over.
            Assert.Equal(7, Bonus.TodayIndex);
        }

        [Theory]
        [InlineData(2)]
        [InlineData(6)]
        public void A_missed_day_starts_the_streak_again_with_its_first_prize_and_says_so(int days)
        {
            // Four grants bring the streak to day 4, so day 5 with 600 would follow. Only a
            // restart explains the 100 expected after the gap.
            for (var day = 0; day < 4; day++)
            {
                QuitAndReturnAfter(1);
                Grant();
            }
            QuitAndReturnAfter(days);
            Assert.Equal(new DailyBonusGrant(100, 1, false, 200, StreakRestarted: true), Grant());
            QuitAndReturnAfter(1);
            Assert.Equal(new DailyBonusGrant(200, 2, false, 300, StreakRestarted: false), Grant());
        }

        [Fact]
        public void Nothing_is_granted_the_same_day_on_a_clock_set_back_or_twice_in_one_run()
        {
            QuitAndReturnAfter(0);
            Assert.Null(GrantOnStart());
            QuitAndReturnAfter(-3);
            Assert.Null(GrantOnStart());
            // Neither refusal moved the position on.
            Assert.Equal(1, Bonus.TodayIndex);

            QuitAndReturnAfter(1);
            // The refusal must not use up the day either: the same day still pays 100 when asked
            // for without the flag.
            Assert.Null(Bonus.TryGrantBonus(alreadyGrantedThisRun: true));
            Assert.Equal(100, GrantOnStart());
        }

        [Fact]
        public void A_run_killed_after_its_grant_cannot_collect_again_that_day()
        {
            QuitAndReturnAfter(1);
            Assert.Equal(100, GrantOnStart());

            // Killed: no quit recorded. Started again an hour later.
            _clock.SetLocal(_today.AddHours(1));
            // The grant must itself have recorded the day. If only a quit did so, the last stored
            // date would still be yesterday's and the bonus would be paid again.
            _folder.Reopen();
            Assert.Null(GrantOnStart());

            _today = _today.AddDays(1);
            _clock.SetLocal(_today);
            _folder.Reopen();
            Assert.Equal(200, GrantOnStart());
        }

        /// <summary>
        /// Positions below 1 read as 1 and those above 7 as 7, so the prize lookup stays inside the
        /// table.
        /// </summary>
        [Theory]
        [InlineData(0, 1, 100)]
        [InlineData(-4, 1, 100)]
        [InlineData(3, 3, 300)]
        [InlineData(9, 7, 1000)]
        public void A_stored_position_outside_the_table_is_clamped_on_read(int stored, int position, long prize)
        {
            _folder.Keys.SetInt("DBTodayIndex", stored);
            Assert.Equal((position, prize), (Bonus.TodayIndex, Bonus.GetTodaysPrizeValue));
        }

        [Fact]
        public void Deleting_the_history_starts_again_at_the_first_prize()
        {
            Bonus.TodayIndex = 5;
            Bonus.DeleteHistory();
            // Checked before the position is read, because reading a missing entry stores its
            // default and would bring the key back.
            Assert.False(_folder.Keys.HasKey("DBTodayIndex"));

            QuitAndReturnAfter(1);
            Assert.Equal(100, GrantOnStart());
            Bonus.TodayIndex = 0;
            Assert.Equal(1, Bonus.TodayIndex);
        }
    }
}
