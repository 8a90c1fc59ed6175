using System.Globalization;
using Game;
using Game.Dialog.LevelUp;
using Game.Storage;

// Usage: <mode> <data folder> [arguments]
//   burst KEYS            rewrites keys burst-0 … burst-(KEYS-1) with "round-N" for N = 1, 2, … until killed,
//                         printing "N" once a whole round is written
//   writer PREFIX COUNT   writes PREFIX-0 … PREFIX-(COUNT-1) once each with the value "PREFIX-i", then exits
//   write-progress        sets a known progress through the game's own owners, then exits
//   read-progress         prints that progress, one value a line
AppDataFolder.Use(args[1]);
switch (args[0])
{
    case "burst":
        var keys = int.Parse(args[2], CultureInfo.InvariantCulture);
        for (var round = 1; ; round++)
        {
            for (var k = 0; k < keys; k++) PlayerProgress.Default.Preferences.SetString($"burst-{k}", $"round-{round}");
            Console.WriteLine(round);
            Console.Out.Flush();
        }
    case "writer":
        var count = int.Parse(args[3], CultureInfo.InvariantCulture);
        for (var i = 0; i < count; i++) PlayerProgress.Default.Preferences.SetString($"{args[2]}-{i}", $"{args[2]}-{i}");
        return 0;
    case "write-progress":
        GamePlayerData.Instance.UserName = "Asha";
        GamePlayerData.Instance.UserCoins = 0.1 + 0.2;
        GameRules.Instance.BetAmount = 2.5;
        GameRules.Instance.TableNumber = "Table 3";
        GameRules.Instance.TrumpSelectionType = ETrumpSelectionType.CUT_HUKUM;
        GameSettings.Instance.Music = false;
        GamePlayerLevelDataManager.Instance.UserExperience = 57;
        return 0;
    case "read-progress":
        Console.WriteLine(GamePlayerData.Instance.UserName);
        Console.WriteLine(GamePlayerData.Instance.UserCoins.ToString("R", CultureInfo.InvariantCulture));
        Console.WriteLine(GameRules.Instance.BetAmount.ToString("R", CultureInfo.InvariantCulture));
        Console.WriteLine(GameRules.Instance.TableNumber);
        Console.WriteLine(GameRules.Instance.TrumpSelectionType);
        Console.WriteLine(GameSettings.Instance.Music);
        Console.WriteLine(GamePlayerLevelDataManager.Instance.UserLevelInt);
        return 0;
    default:
        Console.Error.WriteLine($"Unknown mode {args[0]}.");
        return 2;
}
