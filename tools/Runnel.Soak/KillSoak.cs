using System.Diagnostics;

namespace Runnel.Soak;

/// <summary>
/// `kill N`: starts the real game headless with the stand-in player on a data folder, kills it with kill -9
/// at a random moment around its saves and solves, and checks what is left: prefs.json and its backup must
/// read, and every entry the game had said was saved must be in the file the game would load next. The folder
/// is kept from trial to trial, so progress piles up, and started afresh now and then.
/// </summary>
public static class KillSoak
{
    const string Main = "prefs.json", Backup = "prefs.json.bak", Temp = "prefs.json.tmp", BackupTemp = "prefs.json.bak.tmp";
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    public static int Run(int trials, Random random)
    {
        string root = Directory.CreateTempSubdirectory("runnel-soak-kill-").FullName;
        string data = Path.Combine(root, "data");
        var promised = new SavedEntries();
        int savesCut = 0, damaged = 0, lost = 0, trialsLosing = 0, setAside = 0, noStart = 0, solves = 0, saves = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int trial = 1; trial <= trials; trial++)
            {
                if (trial == 1 || random.Next(20) == 0)
                {
                    if (Directory.Exists(data)) Directory.Delete(data, true);
                    promised.Clear();
                }
                int asideBefore = CountSetAside(data);
                using var game = GameProcess.Start(new[] { "--headless", "--autoplay", "--scene", "3", "--data-dir", data }, root);
                int ready = game.WaitForLine("Playing level", 0, StartLimit);
                if (ready < 0)
                {
                    noStart++;
                    Console.WriteLine($"trial {trial}: the game did not open a level; its output:\n  {string.Join("\n  ", game.Lines())}");
                    continue;
                }
                KillAtRandomMoment(game, ready, random);

                var lines = game.Lines();
                solves += lines.Count(l => l.Contains(" solved with ", StringComparison.Ordinal));
                saves += promised.Add(lines);

                bool cut = File.Exists(Path.Combine(data, Temp)) || File.Exists(Path.Combine(data, BackupTemp));
                if (cut) savesCut++;
                var main = SavedEntries.ReadPrefs(Path.Combine(data, Main), out string? mainDamage);
                var backup = SavedEntries.ReadPrefs(Path.Combine(data, Backup), out string? backupDamage);
                if (mainDamage != null) { damaged++; Console.WriteLine($"trial {trial}: {Main} is damaged ({mainDamage})"); }
                if (backupDamage != null) { damaged++; Console.WriteLine($"trial {trial}: {Backup} is damaged ({backupDamage})"); }
                setAside += CountSetAside(data) - asideBefore;

                // The game loads the main file, or the backup when the main one is missing or damaged.
                var loaded = main ?? backup ?? new Dictionary<string, int>();
                var missing = promised.Missing(loaded);
                if (missing.Count > 0)
                {
                    lost += missing.Count;
                    trialsLosing++;
                    Console.WriteLine($"trial {trial}: {missing.Count} saved entries lost{(cut ? " (a save was cut)" : "")}: {string.Join("; ", missing.Take(4))}{(missing.Count > 4 ? "; ..." : "")}");
                    // What is lost is reported once; the folder goes on from what is really there.
                    promised.Clear();
                }
                if (trial % 50 == 0) Console.WriteLine($"... {trial} trials, {clock.Elapsed.TotalMinutes:F1} min");
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }

        Console.WriteLine($"trials: {trials}");
        Console.WriteLine($"solves seen: {solves}, saved lines seen: {saves}");
        Console.WriteLine($"saves cut (a {Temp} or {BackupTemp} left behind): {savesCut}");
        Console.WriteLine($"damaged files: {damaged}");
        Console.WriteLine($"files the game set aside as damaged: {setAside}");
        Console.WriteLine($"lost entries: {lost} (in {trialsLosing} trials)");
        Console.WriteLine($"runs that did not open a level: {noStart}");
        Console.WriteLine($"time: {clock.Elapsed.TotalMinutes:F1} min");
        return damaged == 0 && lost == 0 && noStart == 0 ? 0 : 1;
    }

    /// <summary>
    /// Kills at one of three kinds of moment, chosen at random: a random time into the run, just after a
    /// solve is logged (its progress being stored), or just after a saved line (the next level opening).
    /// </summary>
    static void KillAtRandomMoment(GameProcess game, int from, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                Thread.Sleep(random.Next(0, 1500));
                break;
            case 1:
                WaitForNth(game, " solved with ", from, random.Next(1, 4));
                Thread.Sleep(random.Next(0, 20));
                break;
            default:
                WaitForNth(game, SavedEntries.SavedLine, from, random.Next(1, 4));
                Thread.Sleep(random.Next(0, 20));
                break;
        }
        game.KillHard();
    }

    static void WaitForNth(GameProcess game, string fragment, int from, int n)
    {
        int at = from;
        for (int i = 0; i < n && at >= 0; i++)
        {
            at = game.WaitForLine(fragment, at, TimeSpan.FromSeconds(30));
            if (at >= 0) at++;
        }
    }

    static int CountSetAside(string data)
        => Directory.Exists(data) ? Directory.GetFiles(data, Main + ".damaged-*").Length : 0;
}
