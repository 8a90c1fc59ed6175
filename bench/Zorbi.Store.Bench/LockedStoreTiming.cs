using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zorbi.Store.Bench
{
    /// <summary>
    /// `locked`: how long the game's calls take while another program holds the preference file locked, as the frame
    /// loop would feel it: the first call, later calls while the lock holds, and how soon after the lock is gone the
    /// balance is known again. Times one process's calls with a second connection holding <c>BEGIN EXCLUSIVE</c>.
    /// </summary>
    public static class LockedStoreTiming
    {
        public static void Run()
        {
            var folder = Path.Combine(Path.GetTempPath(), "zorbi-bench-locked-" + Guid.NewGuid().ToString("N"));
            try
            {
                var cipher = DataSecurityHelper.FromBuild();
                using (var first = new OpenedDataFolder(folder, cipher)) first.Progress.Keys.SetDouble("Data_UserCoins", 12345);
                // A fresh start over the stored balance: nothing is known until it is read.
                using var opened = new OpenedDataFolder(folder, cipher);
                var progress = opened.Progress;
                var calls = new List<(string What, double Ms, string Result)>();
                void Time(string what, Func<object> call)
                {
                    var watch = Stopwatch.StartNew();
                    var result = call();
                    calls.Add((what, watch.Elapsed.TotalMilliseconds, result.ToString()!));
                }

                using (var holder = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.FileName)};Pooling=False"))
                {
                    holder.Open();
                    using (var begin = holder.CreateCommand())
                    {
                        begin.CommandText = "BEGIN EXCLUSIVE";
                        begin.ExecuteNonQuery();
                    }
                    Time("first read of the balance, locked", () => progress.Wallet.IsBalanceKnown);
                    for (var i = 0; i < 5; i++) Time("later read, still locked", () => progress.Wallet.IsBalanceKnown);
                    Time("boot, still locked", () => progress.Wallet.PayBoot(10));
                    Thread.Sleep(3000);
                    Time("read 3 s later, still locked", () => progress.Wallet.IsBalanceKnown);
                }
                var watch = Stopwatch.StartNew();
                while (!progress.Wallet.IsBalanceKnown) Thread.Sleep(10);
                calls.Add(("balance known again after the lock is gone", watch.Elapsed.TotalMilliseconds, "True"));
                Time("first read after the lock is gone", () => $"{progress.Wallet.IsBalanceKnown} {progress.Wallet.Balance}");
                foreach (var (what, ms, result) in calls)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-45} {ms,9:F1} ms  {result}"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
