using System.Globalization;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Soak;

/// <summary>
/// `unlock N` and `video N`: a pay-out of the pack window in the real window, killed with kill -9 right after
/// every save of the preferences from the start to past it (`--hold-at-save`). A click on the locked pack in
/// the pack list opens its window and Enter takes the offer. `unlock`: the player has the price and a little
/// more, and the disk must then hold either the coins and a locked pack, or the coins less the price and the
/// pack open. `video`: the player is short of coins, so the window offers a video for coins, which is watched
/// (a reel of a second); the disk must hold the coins before it or the coins and the reward, once. After each
/// kill the game is started again and the disk read as that start left it. N sweeps.
/// </summary>
public static class UnlockSoak
{
    const int MaxSaves = 60, Pack = 1;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    const string Bought = "Unlock :" + "1", VideoPaid = "The rewarded video paid";

    public static int Run(int sweeps, bool video)
    {
        int Coins = video ? CurrencyController.DEFAULT_CURRENCY : WorldItem.PACK_PRICE + 50;
        int reward = ShippedConfig.Make().rewardedVideoAmount;
        using var display = new VirtualDisplay();
        var xdo = new Xdo(display);
        string root = Directory.CreateTempSubdirectory("runnel-soak-unlock-").FullName;
        int trials = 0, bought = 0, faults = 0;
        try
        {
            string baseline = Path.Combine(root, "baseline");
            PayoutSoak.Fresh(baseline);
            PayoutSoak.Settle(baseline, root);
            PayoutSoak.Open(baseline, () =>
            {
                CurrencyController.SetBalance(Coins);
                // The advert question is answered: the banner and its pack window come straight away.
                PlayerPrefs.SetInt(HomeController.NPA, 0);
                PlayerPrefs.Save();
                return 0;
            });
            string data = Path.Combine(root, "trial");
            for (int sweep = 0; sweep < sweeps; sweep++)
                for (int save = 1; save <= MaxSaves; save++)
                {
                    PayoutSoak.Fresh(data);
                    PayoutSoak.CopyFolder(baseline, data);
                    bool held = BuyAndKillAfter(save, video, xdo, display, data, root);
                    using (var again = GameProcess.Start(["--headless", "--frames", "30", "--data-dir", data], root))
                        if (!again.WaitForExit(Limit)) { faults++; Console.WriteLine($"the restart after save {save} did not end"); continue; }
                    var (coins, open) = PayoutSoak.Open(data, () => (PayoutSoak.Coins(),
                        Prefs.IsWorldUnlocked("Star", Pack) || Prefs.IsWorldUnlocked(Prefs.DefaultMode, Pack)));
                    trials++;
                    if (!video && open) bought++;
                    bool whole = video ? !open && (coins == Coins || coins == Coins + reward)
                        : (coins, open) == (Coins, false) || (coins, open) == (Coins - WorldItem.PACK_PRICE, true);
                    if (video && coins == Coins + reward) bought++;
                    if (!whole) { faults++; Console.WriteLine($"killed after save {save}: {coins} coins with the pack {(open ? "open" : "locked")}"); }
                    if (!held) break;
                }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        Console.WriteLine($"{(video ? "the pack window's video for coins" : "the pack bought with coins")}: {trials} trials ({trials - bought} killed before the pay-out reached the disk, {bought} after), {faults} faults");
        return faults == 0 && bought > 0 && bought < trials ? 0 : 1;
    }

    /// <summary>Opens the pack's window from the pack list, takes the offer, and kills the run after its save number <paramref name="save"/>; false when the purchase was made and the run ended first.</summary>
    static bool BuyAndKillAfter(int save, bool video, Xdo xdo, VirtualDisplay display, string data, string root)
    {
        string reel = Path.Combine(root, "one-second-reel.json");
        File.WriteAllText(reel, "{\"rewardedSeconds\": 1}");
        using var game = GameProcess.Start(["--window", "540x960", "--scene", "1", "--log-input", "--data-dir", data, "--quit-when", video ? VideoPaid : Bought,
            "--house-ads", reel, "--hold-at-save", save.ToString(CultureInfo.InvariantCulture)], root, display.Variables());
        bool Held() => game.Lines().Any(l => l.Contains(Runnel.HoldAtSave.Line, StringComparison.Ordinal));
        bool Wait(string fragment)
        {
            var until = DateTime.UtcNow + Limit;
            while (DateTime.UtcNow < until && !game.hasExited && !Held())
            {
                if (game.Lines().Any(l => l.Contains(fragment, StringComparison.Ordinal))) return true;
                Thread.Sleep(20);
            }
            return false;
        }
        string? window = xdo.FindWindow(game, Limit);
        if (window != null && Wait("Pack list shown."))
        {
            // Pack 2's row in the list; the keyboard follows the pointer, which stays over the window.
            for (int i = 0; i < 20 && !Held() && !game.hasExited && !game.Lines().Any(l => l.Contains("Dialog shown: UnlockPackage", StringComparison.Ordinal)); i++)
            {
                xdo.Run("mousemove", "--window", window, "270", "392", "click", "1");
                Thread.Sleep(150);
            }
            if (Wait("Dialog shown: UnlockPackage"))
                for (int i = 0; i < 20 && !Held() && !game.hasExited && !game.Lines().Any(l => l.Contains(video ? "stays locked" : Bought, StringComparison.Ordinal)); i++)
                {
                    xdo.Run("key", "Return");
                    Thread.Sleep(150);
                }
            // The video offer under the window's buttons, shown once the coins fell short.
            if (video && Wait("stays locked"))
                for (int i = 0; i < 20 && !Held() && !game.hasExited && !game.Lines().Any(l => l.Contains("The rewarded video starts", StringComparison.Ordinal)); i++)
                {
                    xdo.Run("mousemove", "--window", window, "270", "585", "click", "1");
                    Thread.Sleep(150);
                }
        }
        var end = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < end && !game.hasExited && !Held()) Thread.Sleep(20);
        if (Held()) { game.KillHard(); return true; }
        if (!game.hasExited)
        {
            game.KillHard();
            Console.WriteLine($"a run neither held at save {save} nor ended; it was killed. Its last lines:");
            foreach (var l in game.Lines().Where(l => !l.Contains("Input: pointer", StringComparison.Ordinal)).TakeLast(12)) Console.WriteLine("  " + l);
        }
        return false;
    }
}
