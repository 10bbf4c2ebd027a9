using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Soak;

/// <summary>
/// `payout N`: drives the real game headless to each pay-out and kills it with kill -9 right after every
/// save of the preferences from its start to past the pay-out (`--hold-at-save`), so every state the disk
/// can be in around it is tried; a frame in which nothing changed writes nothing and leaves the disk as the
/// save before it. After each kill the game is started again (a start pays what is owed on return) and the
/// coins are checked against what was earned: exactly once. Save 0 stands for a kill before the run wrote
/// anything. N sweeps are made over each pay-out: the win, the welcome-back gifts, the daily gift and the daily solve.
/// </summary>
public static class PayoutSoak
{
    const int MaxSaves = 80;
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    // The stored stars of pack 1, level 2 in the mode `--level` plays.
    const string SecondLevelStars = "num_star_" + ContinuePosition.MODE + "_0_1";
    static readonly string[] Restart = ["--headless", "--frames", "30"];

    /// <summary>What the disk holds after a kill and a restart: the coins, the coins owed, and any other fault.</summary>
    readonly record struct Verdict(int coins, int owed, string? fault = null);

    /// <summary>One pay-out: the folder it starts from, the run that reaches it and how its result is judged.</summary>
    sealed record Payout(string name, Action<string> prepare, string[] run, Func<Verdict> judge, Func<int> unpaid);

    sealed class Tally
    {
        public int trials, lost, twice, faults, paidAtKill;
    }

    public static int Run(int sweeps, Random random)
    {
        string root = Directory.CreateTempSubdirectory("runnel-soak-payout-").FullName;
        var clock = Stopwatch.StartNew();
        var tallies = new List<(string name, Tally tally)>();
        try
        {
            foreach (var payout in Payouts(root))
            {
                string baseline = Path.Combine(root, "baseline");
                Fresh(baseline);
                payout.prepare(baseline);
                var tally = new Tally();
                tallies.Add((payout.name, tally));
                for (int sweep = 0; sweep < sweeps; sweep++)
                    Sweep(payout, baseline, root, tally);
                Console.WriteLine($"{payout.name}: {tally.trials} trials ({tally.trials - tally.paidAtKill} killed before the pay-out reached the disk, {tally.paidAtKill} after), {tally.lost} lost, {tally.twice} paid twice{(tally.faults > 0 ? $", {tally.faults} other faults" : "")}");
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }

        Console.WriteLine();
        Console.WriteLine($"{"pay-out",-26} {"trials",7} {"lost",5} {"twice",6}");
        foreach (var (name, t) in tallies) Console.WriteLine($"{name,-26} {t.trials,7} {t.lost,5} {t.twice,6}");
        Console.WriteLine($"time: {clock.Elapsed.TotalMinutes:F1} min");
        // A sweep that never killed on both sides of its pay-out has not tried it.
        bool clean = tallies.All(t => t.tally.lost == 0 && t.tally.twice == 0 && t.tally.faults == 0
            && t.tally.paidAtKill > 0 && t.tally.paidAtKill < t.tally.trials);
        return clean ? 0 : 1;
    }

    /// <summary>Kills a run of the pay-out after its 1st, 2nd, ... save until a run ends before its save comes.</summary>
    static void Sweep(Payout payout, string baseline, string root, Tally tally)
    {
        string data = Path.Combine(root, "trial");
        // Save 0: a kill before the run wrote anything leaves the disk as it was.
        for (int save = 0; save <= MaxSaves; save++)
        {
            Fresh(data);
            CopyFolder(baseline, data);
            if (save > 0 && !KillAfterSave(payout, data, root, save)) return;
            // Whether the kill came after the pay-out: the sweep must straddle it.
            if (Open(data, Coins) != payout.unpaid()) tally.paidAtKill++;
            using (var again = GameProcess.Start([.. Restart, "--data-dir", data], root))
            {
                if (!again.WaitForExit(RunLimit)) { tally.faults++; Console.WriteLine($"{payout.name}: the restart after save {save} did not end"); continue; }
            }
            var v = Open(data, payout.judge);
            tally.trials++;
            if (v.coins < v.owed) { tally.lost++; Console.WriteLine($"{payout.name}: killed after save {save}, {v.coins} coins where {v.owed} were earned (lost)"); }
            if (v.coins > v.owed) { tally.twice++; Console.WriteLine($"{payout.name}: killed after save {save}, {v.coins} coins where {v.owed} were earned (paid twice)"); }
            if (v.fault != null) { tally.faults++; Console.WriteLine($"{payout.name}: killed after save {save}: {v.fault}"); }
        }
        Console.WriteLine($"{payout.name}: the run still had saves after {MaxSaves}; the sweep stops there");
    }

    /// <summary>Runs the pay-out and kills it right after its save number <paramref name="save"/>; false when the run ended before it.</summary>
    static bool KillAfterSave(Payout payout, string data, string root, int save)
    {
        using var game = GameProcess.Start([.. payout.run, "--data-dir", data, "--hold-at-save", save.ToString(System.Globalization.CultureInfo.InvariantCulture)], root);
        if (game.WaitForLine(Runnel.HoldAtSave.Line, 0, RunLimit) >= 0)
        {
            game.KillHard();
            return true;
        }
        // The run ended (or hung) before this save: every save of the run has been tried.
        if (!game.hasExited) Console.WriteLine($"{payout.name}: a run neither held at save {save} nor ended; it was killed");
        return false;
    }

    static IEnumerable<Payout> Payouts(string root)
    {
        // A solve pays its coins and stores its stars; a level solved on the disk must show both. The first
        // level is solved before, so the second is the frontier and its run has saves before the solve.
        int winBefore = 0, stars = 0;
        yield return new Payout("the win (coins and stars)", baseline =>
        {
            Solve(baseline, root, 1);
            winBefore = Open(baseline, Coins);
            string reference = Path.Combine(root, "reference");
            Fresh(reference);
            CopyFolder(baseline, reference);
            Solve(reference, root, 2);
            stars = Open(reference, () => PlayerPrefs.GetInt(SecondLevelStars));
        }, WinRun(2), () =>
            {
                bool solved = Prefs.GetUnlockedLevel(ContinuePosition.MODE, 0) >= 2;
                int shown = PlayerPrefs.GetInt(SecondLevelStars);
                string? fault = solved && shown != stars ? $"the level is solved with {shown} stars, not {stars}" : null;
                return new Verdict(Coins(), winBefore + (solved ? WinDialog.REWARD : 0), fault);
            }, () => winBefore);

        // The player left a month ago: the next start pays every gift, once.
        int gifts = 0, before = 0;
        yield return new Payout("the welcome-back gifts", baseline =>
        {
            Settle(baseline, root);
            Open(baseline, () =>
            {
                CUtils.SetActionTime(NotificationController.OUT_GAME, CUtils.GetActionTime(NotificationController.OUT_GAME) - 800 * 3600.0);
                gifts = Prefs.noti3Ruby + Prefs.noti4Ruby + Prefs.noti5Ruby + Prefs.noti6Ruby + Prefs.noti7Ruby;
                before = Coins();
                PlayerPrefs.Save();
                return 0;
            });
        }, ["--headless", "--frames", "120"], () => new Verdict(Coins(), before + gifts), () => before);

        // Yesterday's player starts again today: the day's gift is paid once.
        int dayBefore = 0;
        yield return new Payout("the daily gift", baseline =>
        {
            Settle(baseline, root);
            Open(baseline, () =>
            {
                CPlayerPrefs.SetInt("day_action_" + DailyCoinGift.ActionName, (int)Math.Floor(CUtils.GetCurrentTimeInDays()) - 1);
                PlayerPrefs.DeleteKey(NotificationController.OUT_GAME + "_time");
                dayBefore = Coins();
                PlayerPrefs.Save();
                return 0;
            });
        }, ["--headless", "--frames", "120"], () => new Verdict(Coins(), dayBefore + 10), () => dayBefore);

        // Today's daily puzzle after three days in a row: its solve pays once and lengthens the streak to four,
        // its stars, the days solved and the best streak with it, or none of them has happened.
        int dailyBefore = 0;
        var today = DailyClock.Today;
        yield return new Payout("the daily solve", baseline =>
        {
            Settle(baseline, root);
            Open(baseline, () =>
            {
                CPlayerPrefs.SetInt(DailyRecord.StreakKey, 3);
                CPlayerPrefs.SetInt(DailyRecord.StreakDayKey, today.DayNumber - 1);
                CPlayerPrefs.SetInt(DailyRecord.BestStreakKey, 3);
                CPlayerPrefs.SetInt(DailyRecord.SolvedCountKey, 3);
                dailyBefore = Coins();
                PlayerPrefs.Save();
                return 0;
            });
        }, ["--headless", "--scene", "5", "--autoplay", "--quit-when", " solved with "], () =>
            {
                bool solved = DailyRecord.IsSolved(today);
                var record = (DailyRecord.Streak(today), DailyRecord.BestStreak, DailyRecord.DaysSolved);
                var expected = solved ? (4, 4, 4) : (3, 3, 3);
                string? fault = record != expected ? $"the day is {(solved ? "" : "not ")}solved with the streak, best streak and days solved {record}, not {expected}" : null;
                return new Verdict(Coins(), dailyBefore + (solved ? WinDialog.REWARD : 0), fault);
            }, () => dailyBefore);
    }

    static string[] WinRun(int level) => ["--headless", "--level", "1", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--quit-when", " solved with "];

    /// <summary>An unbroken solve of pack 1, level <paramref name="level"/> by the stand-in player.</summary>
    static void Solve(string data, string root, int level)
    {
        using var game = GameProcess.Start([.. WinRun(level), "--data-dir", data], root);
        if (!game.WaitForExit(RunLimit)) throw new InvalidOperationException($"The solve of level {level} did not end.");
    }

    /// <summary>A first sitting that ends as usual: the player has started once and left.</summary>
    internal static void Settle(string data, string root)
    {
        using var game = GameProcess.Start([.. Restart, "--data-dir", data], root);
        if (!game.WaitForExit(RunLimit)) throw new InvalidOperationException("The first sitting did not end.");
    }

    internal static int Coins() => SafePrefs.GetInt(CurrencyController.CURRENCY, CurrencyController.DEFAULT_CURRENCY);

    /// <summary>Reads (or edits) <paramref name="data"/> through the game's own store, as its next start would load it.</summary>
    internal static T Open<T>(string data, Func<T> read)
    {
        // The store reads its file again only when the folder changes: an empty one in between makes it.
        string between = Path.Combine(Path.GetDirectoryName(data)!, "between");
        Directory.CreateDirectory(between);
        Application.SetDataPath(between);
        PlayerPrefs.HasKey(CurrencyController.CURRENCY);
        Application.SetDataPath(data);
        return read();
    }

    internal static void Fresh(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
    }

    // The caches come along too, so each start does not make the sounds afresh.
    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
