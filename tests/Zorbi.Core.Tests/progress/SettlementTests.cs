
/*
 * Follows the money through a deal: PayBoot takes the stake and counts the deal as played, then
 * Settle stores winnings, statistics, experience and any level bonus as one change. The tests
 * reopen the folder before their final checks, so they judge what was stored and not what was held
 * in memory. Failures are provoked in two ways, by a store wrapper that throws at a chosen write
 * and by a second database connection holding a lock. In the first case nothing of the settlement
 * may remain; in the second it waits in the wallet and is replayed before the next boot.
 */
namespace Zorbi.Core.Tests
{
    /// <summary>The wallet and the settlement step: what one deal stores, and that a change is kept whole or not at all.</summary>
    public sealed class SettlementTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        /// <summary>
        /// The tens and tricks given are those of the player's team, and the opponents get the rest
        /// of 4 tens and 13 tricks: 2 and 7 leave them 2 and 6. NIL stands for no team, so a NIL
        /// winner is a drawn deal.
        /// </summary>
        private static DealResult Result(TeamSeatIndex winner, int tens, int tricks, TeamSeatIndex zorbiKot = TeamSeatIndex.NIL, TeamSeatIndex whiteWash = TeamSeatIndex.NIL) =>
            new(winner, zorbiKot, whiteWash, new TeamScore(tens, tricks), new TeamScore(4 - tens, 13 - tricks), SeatIndex.RIGHT);

        private SettlementRecord PlayOneDeal(DealResult result, double boot = 10)
        {
            // The boot has to be paid first, as Settle does not deduct it. The same amount is then
            // handed to Settle, which pays back twice the boot on a win.
            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(boot));
            return _folder.Progress.Settlement.Settle(result, boot);
        }

        /// <summary>
        /// Each case starts from 1500 coins and a boot of 10. A plain win gives 1500 - 10 + 20 =
        /// 1510, and reaching level 2 adds 200 for 1710. The 98 points of the white wash stay below
        /// 144, the start of level 3, so they also earn a single bonus.
        /// </summary>
        public static TheoryData<string, DealResult, double, int, int, double, int> Deals => new()
        {
            // name, result, balance after, games won, tens won, highest won, experience
            { "won: +20 after the boot", Result(TeamSeatIndex.OUR, 2, 7), 1510, 1, 2, 20, 42 },
            { "won with exactly 48 points: level 2 reached, its bonus of 200 paid", Result(TeamSeatIndex.OUR, 3, 8), 1710, 1, 3, 20, 48 },
            { "lost: the boot is gone", Result(TeamSeatIndex.OPPONENT, 1, 4), 1490, 0, 1, 0, 17 },
            { "drawn counts as not won", Result(TeamSeatIndex.NIL, 2, 6), 1490, 0, 2, 0, 24 },
            { "white wash: 98 points, a level and its bonus of 200", Result(TeamSeatIndex.OUR, 4, 13, TeamSeatIndex.OUR, TeamSeatIndex.OUR), 1710, 1, 4, 20, 98 },
        };

        [Theory]
        [MemberData(nameof(Deals))]
        public void A_settled_deal_stores_coins_statistics_and_experience_together(string _, DealResult result, double balance, int won, int tens, double highestWon, int experience)
        {
            var record = PlayOneDeal(result);

            Assert.True(record.Saved);
            Assert.Equal(balance, record.BalanceAfter);
            _folder.Reopen();
            var stats = _folder.Progress.Statistics;
            Assert.Equal((balance, 1, won, tens, highestWon, experience),
                (_folder.Progress.Player.UserCoins, stats.TotalGamesPlayed, stats.TotalGamesWon, stats.TotalZorbiWon, stats.HighestWonAmount, _folder.Progress.Levels.UserExperience));
            // The flag is cleared together with paying the bonus; left standing, it would make the
            // next settlement pay again.
            Assert.False(_folder.Progress.Levels.UserLevelUnlocked);
        }

        [Fact]
        public void The_level_bonus_is_paid_once_also_for_a_flag_left_by_an_earlier_run()
        {
            // A run that ended between gaining a level and paying its bonus left the flag behind.
            _folder.Progress.Levels.UserExperience = 50;
            Assert.True(_folder.Progress.Levels.UserLevelUnlocked);
            _folder.Reopen();

            // This deal earns 8 points, taking 50 to 58, still inside level 2. It reaches no level
            // of its own, so the bonus can only come from the flag left behind.
            var first = PlayOneDeal(Result(TeamSeatIndex.OPPONENT, 0, 0));
            var second = PlayOneDeal(Result(TeamSeatIndex.OPPONENT, 0, 0));

            Assert.Equal((2, 200.0), (first.LevelReached, first.LevelBonus));
            Assert.Equal((null, 0.0), (second.LevelReached, second.LevelBonus));
            Assert.Equal(1500 - 20 + 200, _folder.Progress.Player.UserCoins);
        }

        /// <summary>
        /// Every comparison with NaN is false, so a plain test for a boot larger than the balance
        /// would let the last row through.
        /// </summary>
        [Theory]
        [InlineData(20, 10)]     // more than the balance
        [InlineData(-100, 30)]   // a negative boot would pay the player to lose
        [InlineData(0, 30)]
        [InlineData(double.NaN, 30)]
        public void A_boot_the_balance_cannot_pay_is_refused_and_nothing_is_counted(double boot, double balance)
        {
            _folder.Keys.SetDouble("Data_UserCoins", balance);
            _folder.Reopen();

            Assert.Equal(BootPayment.Refused, _folder.Progress.Wallet.PayBoot(boot));

            _folder.Reopen();
            // No games played means the refusal came before the deal was counted, not just before
            // the coins were taken.
            Assert.Equal((balance, 0), (_folder.Progress.Player.UserCoins, _folder.Progress.Statistics.TotalGamesPlayed));
        }

        /// <summary>Lets a change through until its n-th write, then fails as a disk would.</summary>
        private sealed class FailingAtWrite(IKeyValueStore inner, int failingWrite) : IKeyValueStore
        {
            public StoreRead Read(string key) => inner.Read(key);
            public bool Write(string key, string value) => inner.Write(key, value);
            public bool Delete(string key) => inner.Delete(key);
            public bool DeleteAll() => inner.DeleteAll();
            public bool KeepDamaged(string key, string storedText) => inner.KeepDamaged(key, storedText);
            public StoreFailure? LastFailure => inner.LastFailure;
            public string Location => inner.Location;

            public StoreChange Change(Func<IKeyValueStore, bool> change)
            {
                // The count is local to one Change, so it starts again at zero for the next.
                // Writes made outside a Change are passed on uncounted.
                var writes = 0;
                return inner.Change(view => change(new Counting(view, () => ++writes == failingWrite)));
            }

            private sealed class Counting(IKeyValueStore view, Func<bool> failNow) : IKeyValueStore
            {
                public StoreRead Read(string key) => view.Read(key);
                /// <summary>
                /// Throws inside the caller's change instead of returning false, so the exception
                /// has to travel through the real store's Change, which must then undo the writes
                /// already made.
                /// </summary>
                public bool Write(string key, string value) => failNow() ? throw new IOException("disk full") : view.Write(key, value);
                public bool Delete(string key) => view.Delete(key);
                public bool DeleteAll() => view.DeleteAll();
                public bool KeepDamaged(string key, string storedText) => view.KeepDamaged(key, storedText);
                public StoreChange Change(Func<IKeyValueStore, bool> change) => view.Change(change);
                public StoreFailure? LastFailure => view.LastFailure;
                public string Location => view.Location;
            }
        }

        /// <summary>
        /// The deal below wins, gains a level and sets both special results, so that it writes many
        /// values. The last row needs at least nine writes: with fewer, the failure would never
        /// strike and Saved would be true.
        /// </summary>
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(4)]
        [InlineData(7)]
        [InlineData(9)]
        public void A_settlement_that_fails_at_any_write_keeps_nothing(int failingWrite)
        {
            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(10));
            // A second PlayerProgress over the same store. The boot was paid through the
            // undisturbed one, so it stays paid and the balance expected below is 1490, not 1500.
            var failing = new PlayerProgress(new FailingAtWrite(_folder.Progress.Preferences.Store, failingWrite), TimeProvider.System, DataSecurityHelper.FromBuild());

            var record = failing.Settlement.Settle(Result(TeamSeatIndex.OUR, 4, 13, TeamSeatIndex.OUR, TeamSeatIndex.OUR), 10);

            Assert.False(record.Saved);
            _folder.Reopen();
            Assert.Equal((1490.0, 0, 0), (_folder.Progress.Player.UserCoins, _folder.Progress.Statistics.TotalGamesWon, _folder.Progress.Levels.UserExperience));
        }

        [Fact]
        public void A_settlement_the_store_did_not_take_is_replayed_before_the_next_boot()
        {
            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(10));
            // Wallet and settlement are held from before the lock, because the unsaved settlement
            // waits in this wallet's memory; reopening the folder before the next boot would lose
            // it.
            var wallet = _folder.Progress.Wallet;
            var settlement = _folder.Progress.Settlement;
            // Without pooling, leaving the using block really closes the connection, which ends
            // its open transaction and releases the lock.
            using (var lockHolder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.DatabasePath};Pooling=False"))
            {
                lockHolder.Open();
                using var command = lockHolder.CreateCommand();
                command.CommandText = "BEGIN EXCLUSIVE";
                command.ExecuteNonQuery();
                Assert.False(settlement.Settle(Result(TeamSeatIndex.OUR, 2, 7), 10).Saved);
                Assert.Equal(1, wallet.PendingChanges);
            }
            // Calls fail at once until the store sees the lock gone.
            Assert.True(SpinWait.SpinUntil(() => _folder.Progress.Preferences.Store.Read("Data_UserCoins").Status == StoreReadStatus.Found, 5000));

            // The waiting settlement goes in first, 1490 + 20 = 1510, and then the new boot is
            // taken, leaving 1500.
            Assert.Equal(BootPayment.Paid, wallet.PayBoot(10));

            Assert.Equal(0, wallet.PendingChanges);
            _folder.Reopen();
            // Two boots paid and one win of 20. The 42 points earned stay below 48, so no level
            // bonus enters the sum.
            Assert.Equal((1500 - 20 + 20.0, 2, 1), (_folder.Progress.Player.UserCoins, _folder.Progress.Statistics.TotalGamesPlayed, _folder.Progress.Statistics.TotalGamesWon));
        }
    }
}
