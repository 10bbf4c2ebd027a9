using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A development helper placed in a scene only when the game runs with the development option: when the
/// scene starts it can set the coin balance, open every pack and level, or wipe the whole storage.
/// </summary>
public class DevelopmentOnly : Behaviour
{
    /// <summary>The balance the development option sets.</summary>
    public const int DEVELOPMENT_COINS = 5000;

    public bool setBalance;
    public int coins;
    public bool unlockAllLevels;
    public bool clearAllPrefs;

    /// <summary>What the development option asks for: plenty of coins and every level open; nothing is wiped.</summary>
    public void UseDevelopmentSettings()
    {
        setBalance = true;
        coins = DEVELOPMENT_COINS;
        unlockAllLevels = true;
        clearAllPrefs = false;
    }

    protected override void Start()
    {
        if (setBalance) CurrencyController.SetBalance(coins);
        if (unlockAllLevels)
            foreach (string mode in new[] { "Classic", "Star" })
                for (int w = 0; w < Const.NUMWORLD; w++)
                {
                    Prefs.UnlockWorld(mode, w);
                    Prefs.SetUnlockedLevel(mode, w, Const.NUMLEVEL);
                }
        if (clearAllPrefs) PlayerPrefs.DeleteAll();
        Debug.Log("Development helper: " + (setBalance ? $"balance set to {coins}; " : "") + (unlockAllLevels ? "every pack and level open; " : "")
            + (clearAllPrefs ? "storage wiped." : "storage kept."));
    }
}
