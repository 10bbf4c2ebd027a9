using System.Globalization;

namespace Runnel.Soak;

/// <summary>
/// Soak runs against the real game:
///   kill N [--seed S]          N trials of kill -9 around saves and solves, then the saved files are checked
///   monkey SECONDS [--seed S]  random real input in a window under Xvfb, across every scene the game lists
///   payout N                   N sweeps of kill -9 after every save around each pay-out, then a restart; coins counted
///   unlock N | video N         N sweeps of kill -9 after every save around a pack bought with coins, or the pack
///                              window's video for coins, in the window
///   hint N                     N sweeps of kill -9 after every save around each of the two hints bought, in the window
/// </summary>
public static class Program
{
    const string Usage = """
        Usage: Runnel.Soak kill N [--seed S]
               Runnel.Soak monkey SECONDS [--seed S]
               Runnel.Soak payout N
               Runnel.Soak unlock N
               Runnel.Soak video N
               Runnel.Soak hint N
        """;

    public static int Main(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
            return Fail();
        int seed = Environment.TickCount;
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) continue;
            return Fail();
        }
        Console.WriteLine($"seed {seed}");
        var random = new Random(seed);
        return args[0] switch
        {
            "kill" => KillSoak.Run(count, random),
            "monkey" => Monkey.Run(count, random),
            "payout" => PayoutSoak.Run(count, random),
            "unlock" => UnlockSoak.Run(count, video: false),
            "video" => UnlockSoak.Run(count, video: true),
            "hint" => HintSoak.Run(count),
            _ => Fail(),
        };
    }

    static int Fail()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
