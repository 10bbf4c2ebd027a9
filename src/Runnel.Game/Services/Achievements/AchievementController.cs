using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Keeps the game's achievements for the whole run on the game-wide object: loads the shipped list and the
/// saved progress, advances them from solved levels and earned coins, and shows a toast for each one that
/// completes.
/// </summary>
public sealed class AchievementController : Behaviour
{
    public const string LIST_RESOURCE = "achievements";
    public const float TOAST_TIME = 2.5f;

    public static AchievementController? instance;

    [NonSerialized] public RunnelAchievements achievements = new();

    protected override void Awake()
    {
        instance = this;
        achievements = new RunnelAchievements();
        achievements.LoadFile(LIST_RESOURCE);
        achievements.UpdateData();
        achievements.onAchievementComplete = OnAchievementComplete;
        CurrencyController.onBallanceIncreased += OnCoinsEarned;
    }

    protected override void OnDestroy()
    {
        CurrencyController.onBallanceIncreased -= OnCoinsEarned;
        if (instance == this) instance = null;
    }

    /// <summary>A level was solved and its stars are stored: the counts read from the progress records move on.</summary>
    public static void NoteLevelSolved(bool usedHint)
    {
        var live = instance;
        if (live == null) return;
        live.OnLevelSolved(usedHint);
    }

    public void OnLevelSolved(bool usedHint)
    {
        string mode = Prefs.currentMode;
        int solved = 0, threeStars = 0, finished = 0;
        for (int world = 0; world < Const.NUMWORLD; world++)
        {
            int inPack = Math.Clamp(Prefs.GetUnlockedLevel(mode, world), 0, Const.NUMLEVEL);
            solved += inPack;
            if (inPack >= Const.NUMLEVEL) finished++;
            for (int level = 0; level < inPack; level++)
                if (Prefs.GetNumStar(world, level) >= 3) threeStars++;
            achievements.Progress(RunnelAchievements.PACK_LEVELS, world.ToString(System.Globalization.CultureInfo.InvariantCulture), inPack);
        }
        achievements.Progress(RunnelAchievements.SOLVED_LEVELS, "", solved);
        achievements.Progress(RunnelAchievements.THREE_STARS, "", threeStars);
        achievements.Progress(RunnelAchievements.FINISHED_PACKS, "", finished);
        if (!usedHint) achievements.Advance(RunnelAchievements.NO_HINT, "", 1);
    }

    void OnCoinsEarned(int amount)
    {
        // A controller of an ended run (never destroyed, only dropped) lets go instead of counting.
        if (instance != this || this == null)
        {
            CurrencyController.onBallanceIncreased -= OnCoinsEarned;
            return;
        }
        if (amount > 0) achievements.Advance(RunnelAchievements.COINS, "", amount);
    }

    void OnAchievementComplete()
    {
        var done = achievements.current;
        if (done == null) return;
        Debug.Log($"Achievement unlocked: {done.description}.");
        if (Toast.instance != null) Toast.instance.ShowMessage(Language.Format("achievements.unlocked", Language.Knows("achievement." + done.id) ? Language.Get("achievement." + done.id) : done.description), TOAST_TIME);
    }

    /// <summary>Pays the reward of <paramref name="id"/> once: collected, saved with its coins, and refused when not earned or already collected.</summary>
    public bool Collect(string id)
    {
        var a = achievements.GetAchievement(id);
        if (a == null || !a.isUnlocked || a.reward.received) return false;
        // Stored as collected before the coins are paid and saved with them in one write, so no kill
        // can pay it twice or lose it.
        a.reward.received = true;
        achievements.SaveAchievement(a);
        achievements.ReceiveReward(id);
        CPlayerPrefs.Save();
        return true;
    }
}
