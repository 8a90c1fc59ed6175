using System.Globalization;
using Microsoft.Data.Sqlite;

// Usage: <mode> <data folder> [arguments]
//   burst KEYS            rewrites keys burst-0 … burst-(KEYS-1) with "round-N" for N = 1, 2, … until killed,
//                         printing "N" once a whole round is written
//   writer PREFIX COUNT   writes PREFIX-0 … PREFIX-(COUNT-1) once each with the value "PREFIX-i", then exits
//   write-progress        sets a known progress through the game's own owners, then exits
//   read-progress         prints that progress, one value a line
//   series DEALS SEED     plays DEALS headless deals at a boot of 10 through the wallet and the settlement step,
//                         printing "settling N" just before deal N is settled and "settled N" after it
//   lock SECONDS          holds an exclusive lock on the preference file, prints "locked", releases it after SECONDS
//   hold-folder           takes the data folder as a running game does, prints "held", keeps it until stdin closes
var folder = args[1];
// Opened only by the modes that use the store; closed at the end, which also stores writes kept from a lock.
OpenedDataFolder? opened = null;
PlayerProgress Progress() => (opened ??= new OpenedDataFolder(folder, DataSecurityHelper.FromBuild())).Progress;
try
{
switch (args[0])
{
    case "burst":
        var keys = int.Parse(args[2], CultureInfo.InvariantCulture);
        for (var round = 1; ; round++)
        {
            for (var k = 0; k < keys; k++) Progress().Keys.SetString($"burst-{k}", $"round-{round}");
            Console.WriteLine(round);
            Console.Out.Flush();
        }
    case "writer":
        var count = int.Parse(args[3], CultureInfo.InvariantCulture);
        for (var i = 0; i < count; i++) Progress().Keys.SetString($"{args[2]}-{i}", $"{args[2]}-{i}");
        return 0;
    case "write-progress":
        Progress().Player.UserName = "Asha";
        Progress().Keys.SetDouble("Data_UserCoins", 0.1 + 0.2);
        // A boot must lie within its table's limits to be read back.
        Progress().Rules.MinBetAmount = 2;
        Progress().Rules.BetAmount = 2.5;
        Progress().Rules.TableNumber = "Table 3";
        Progress().Rules.TrumpSelectionType = ETrumpSelectionType.CUT_HUKUM;
        Progress().Settings.Music = false;
        Progress().Levels.UserExperience = 57;
        return 0;
    case "read-progress":
        Console.WriteLine(Progress().Player.UserName);
        Console.WriteLine(Progress().Player.UserCoins.ToString("R", CultureInfo.InvariantCulture));
        Console.WriteLine(Progress().Rules.BetAmount.ToString("R", CultureInfo.InvariantCulture));
        Console.WriteLine(Progress().Rules.TableNumber);
        Console.WriteLine(Progress().Rules.TrumpSelectionType);
        Console.WriteLine(Progress().Settings.Music);
        Console.WriteLine(Progress().Levels.UserLevelInt);
        return 0;
    case "series":
        return PlaySeries(Progress(), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
    case "lock":
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "BEGIN EXCLUSIVE";
                command.ExecuteNonQuery();
            }
            Console.WriteLine("locked");
            Console.Out.Flush();
            Thread.Sleep(TimeSpan.FromSeconds(double.Parse(args[2], CultureInfo.InvariantCulture)));
        }
        return 0;
    case "hold-folder":
        if (DataFolderLock.TryAcquire(folder, out var held) != DataFolderLock.Outcome.Acquired) return 1;
        using (held)
        {
            Console.WriteLine("held");
            Console.Out.Flush();
            Console.In.ReadToEnd();
        }
        return 0;
    default:
        Console.Error.WriteLine($"Unknown mode {args[0]}.");
        return 2;
}
}
finally
{
    opened?.Dispose();
}

static int PlaySeries(PlayerProgress progress, int deals, int seed)
{
    const double boot = 10;
    var stakes = new ToldStakes(new StoredStakes(progress.Wallet, progress.Settlement));
    var session = new MatchSession(new TableSetup(ETrumpSelectionType.CUT_HUKUM, IsLowestCardDealer: true, boot), new Random(seed), (ulong)seed, stakes);
    var driver = new DealDriver(session, [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]);
    for (var deal = 1; deal <= deals; deal++)
    {
        if (driver.PlayDeal() == null) return 3;
        if (session.LastSettlement is not { Saved: true }) return 4;
    }
    return 0;
}

/// <summary>Says on standard output when each settlement starts and ends, so the parent can kill the child inside one.</summary>
sealed class ToldStakes(IDealEconomy stakes) : IDealEconomy
{
    private int deal;

    public BootPayment PayBoot(double boot) => stakes.PayBoot(boot);

    public SettlementRecord? Settle(DealResult result, double boot)
    {
        deal++;
        Console.WriteLine($"settling {deal}");
        Console.Out.Flush();
        var record = stakes.Settle(result, boot);
        if (record is { Saved: true })
        {
            Console.WriteLine($"settled {deal}");
            Console.Out.Flush();
        }
        return record;
    }
}
