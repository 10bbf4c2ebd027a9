using System.Globalization;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Soak;

/// <summary>
/// `hint N`: the two hints bought in the real window, killed with kill -9 right after every save of the
/// preferences from the start to past the purchase (`--hold-at-save`). A click on the bulb opens the choice and
/// a click on a hint takes it. After each kill the game is started again and the disk read as that start left
/// it: the coins before the purchase, or the coins less the price once, and for the channel the hints bought
/// in the statistics counted with its coins, not apart from them. N sweeps over each hint.
/// </summary>
public static class HintSoak
{
    const int MaxSaves = 60, Coins = 20;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>A hint: its place in the choice at 540 x 960, its price, and the line that says it was bought.</summary>
    sealed record Hint(string name, int y, int price, string bought, bool counted);

    static readonly Hint[] Hints =
    [
        new("the channel", 467, Board.HINT_PRICE, "The channel was bought for", counted: true),
        new("the next slide", 547, Board.NEXT_SLIDE_PRICE, "Next slide shown:", counted: false),
    ];

    public static int Run(int sweeps)
    {
        using var display = new VirtualDisplay();
        var xdo = new Xdo(display);
        string root = Directory.CreateTempSubdirectory("runnel-soak-hint-").FullName;
        bool clean = true;
        try
        {
            string baseline = Path.Combine(root, "baseline");
            PayoutSoak.Fresh(baseline);
            PayoutSoak.Settle(baseline, root);
            int hintsBefore = PayoutSoak.Open(baseline, () =>
            {
                CurrencyController.SetBalance(Coins);
                PlayerPrefs.SetInt(HomeController.NPA, 0);
                PlayerPrefs.Save();
                return PlayStats.hints;
            });
            string data = Path.Combine(root, "trial");
            foreach (var hint in Hints)
            {
                int trials = 0, paid = 0, faults = 0;
                for (int sweep = 0; sweep < sweeps; sweep++)
                    for (int save = 1; save <= MaxSaves; save++)
                    {
                        PayoutSoak.Fresh(data);
                        PayoutSoak.CopyFolder(baseline, data);
                        bool held = BuyAndKillAfter(hint, save, xdo, display, data, root);
                        using (var again = GameProcess.Start(["--headless", "--frames", "30", "--data-dir", data], root))
                            if (!again.WaitForExit(Limit)) { faults++; Console.WriteLine($"{hint.name}: the restart after save {save} did not end"); continue; }
                        var (coins, hints) = PayoutSoak.Open(data, () => (PayoutSoak.Coins(), PlayStats.hints));
                        trials++;
                        bool bought = coins == Coins - hint.price;
                        if (bought) paid++;
                        bool whole = (coins == Coins || bought) && (!hint.counted || hints == hintsBefore + (bought ? 1 : 0));
                        if (!whole) { faults++; Console.WriteLine($"{hint.name}: killed after save {save}: {coins} coins and {hints} hints bought, from {Coins} and {hintsBefore}"); }
                        if (!held) break;
                    }
                Console.WriteLine($"{hint.name}: {trials} trials ({trials - paid} killed before the purchase reached the disk, {paid} after), {faults} faults");
                clean &= faults == 0 && paid > 0 && paid < trials;
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        return clean ? 0 : 1;
    }

    /// <summary>Opens the choice, takes the hint and kills the run after its save number <paramref name="save"/>; false when the run bought it and ended first.</summary>
    static bool BuyAndKillAfter(Hint hint, int save, Xdo xdo, VirtualDisplay display, string data, string root)
    {
        using var game = GameProcess.Start(["--window", "540x960", "--level", "1", "5", "--log-input", "--data-dir", data, "--quit-when", hint.bought,
            "--hold-at-save", save.ToString(CultureInfo.InvariantCulture)], root, display.Variables());
        bool Held() => game.Lines().Any(l => l.Contains(Runnel.HoldAtSave.Line, StringComparison.Ordinal));
        bool Seen(string fragment) => game.Lines().Any(l => l.Contains(fragment, StringComparison.Ordinal));
        bool Going() => !Held() && !game.hasExited;
        bool Wait(string fragment)
        {
            var until = DateTime.UtcNow + Limit;
            while (DateTime.UtcNow < until && Going())
            {
                if (Seen(fragment)) return true;
                Thread.Sleep(20);
            }
            return false;
        }
        string? window = xdo.FindWindow(game, Limit);
        if (window != null && Wait("Drawing the still background"))
        {
            for (int i = 0; i < 20 && Going() && !Seen("Dialog shown: HintChoice"); i++)
            {
                xdo.Run("mousemove", "--window", window, "270", "800", "click", "1");
                Thread.Sleep(150);
            }
            // The choice grows in before its buttons stand where they are clicked.
            if (Wait("Dialog shown: HintChoice")) Thread.Sleep(400);
            for (int i = 0; i < 20 && Going() && !Seen(hint.bought); i++)
            {
                xdo.Run("mousemove", "--window", window, "270", hint.y.ToString(CultureInfo.InvariantCulture), "click", "1");
                Thread.Sleep(150);
            }
        }
        var end = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < end && Going()) Thread.Sleep(20);
        if (Held()) { game.KillHard(); return true; }
        if (!game.hasExited)
        {
            game.KillHard();
            Console.WriteLine($"{hint.name}: a run neither held at save {save} nor ended; it was killed. Its last lines:");
            foreach (var l in game.Lines().Where(l => !l.Contains("Input: pointer", StringComparison.Ordinal)).TakeLast(12)) Console.WriteLine("  " + l);
        }
        return false;
    }
}
