using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Brings the player back: on leaving, one reminder and five coin gifts are scheduled over the following
/// month; on returning, every gift whose time has passed is paid (seen or not) and the rest are cancelled.
/// </summary>
public sealed class NotificationController : Behaviour
{
    public const double NOTI_DELAY_1 = 1, NOTI_DELAY_2 = 48, NOTI_DELAY_3 = 24, NOTI_DELAY_4 = 72, NOTI_DELAY_5 = 240, NOTI_DELAY_6 = 360, NOTI_DELAY_7 = 720;
    public const double COMEBACK_DELAY = 20;
    public const string OUT_GAME = "out_game";
    public static string COMEBACK_TITLE => Language.Get("notify.comeback_title");
    public static string COMEBACK_TEXT => Language.Get("notify.comeback_text");
    public static string GIFT_TITLE => Language.Get("notify.gift_title");
    public static readonly int[] GIFT_AMOUNTS = { 10, 15 };
    public static readonly Color TINT = new(0f, 0.6f, 1f, 1f);
    public const string LARGE_ICON = "app_icon";

    public static NotificationController? instance;

    /// <summary>True while the player is in the game.</summary>
    public bool ingame;
    /// <summary>Where notifications go; the desktop's own when nothing else was put here.</summary>
    [NonSerialized] public ILocalNotifications? notifications;

    static readonly (double hours, Action<int> store, Func<int> read)[] gifts =
    {
        (NOTI_DELAY_3, v => Prefs.noti3Ruby = v, () => Prefs.noti3Ruby),
        (NOTI_DELAY_4, v => Prefs.noti4Ruby = v, () => Prefs.noti4Ruby),
        (NOTI_DELAY_5, v => Prefs.noti5Ruby = v, () => Prefs.noti5Ruby),
        (NOTI_DELAY_6, v => Prefs.noti6Ruby = v, () => Prefs.noti6Ruby),
        (NOTI_DELAY_7, v => Prefs.noti7Ruby = v, () => Prefs.noti7Ruby),
    };

    protected override void Awake()
    {
        instance = this;
        notifications ??= new DesktopNotifications(NotificationSettings.current);
    }

    protected override void Start() => InGame();

    protected override void Update()
    {
        if (notifications is DesktopNotifications desktop)
        {
            if (!ingame) desktop.DeliverDue();
            else desktop.WriteWhatWasSaid();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OutGame();
        else InGame();
    }

    protected override void OnApplicationQuit() => OutGame();

    protected override void OnDestroy()
    {
        if (notifications is IDisposable d) d.Dispose();
        if (instance == this) instance = null;
    }

    /// <summary>The player leaves: the reminder and the five gifts are scheduled, and the absence starts.</summary>
    public void OutGame()
    {
        ingame = false;
        PushComeback(COMEBACK_DELAY);
        foreach (var (hours, store, _) in gifts) store(PushFreeRuby(hours));
        CUtils.SetActionTime(OUT_GAME);
        CPlayerPrefs.Save();
    }

    /// <summary>
    /// The player is back: the gifts of the absence are paid and what is still waiting is cancelled. The
    /// absence is closed and the gifts credited in one go, so they reach the disk in the same write: a kill
    /// can neither pay them twice at the next start nor lose them.
    /// </summary>
    public void InGame()
    {
        if (ingame) return;
        ingame = true;
        if (!PlayerPrefs.HasKey(OUT_GAME + "_time")) return;
        double hours = (CUtils.GetCurrentTime() - CUtils.GetActionTime(OUT_GAME)) / 3600.0;
        int paid = 0;
        foreach (var (after, _, read) in gifts)
            if (hours > after) paid += read();
        // This absence is paid: a later start without a departure in between must not pay it again.
        PlayerPrefs.DeleteKey(OUT_GAME + "_time");
        if (paid > 0) CurrencyController.CreditBalance(paid);
        CPlayerPrefs.Save();
        if (paid > 0) Debug.Log($"Welcome back: {paid} coins of gifts were given for {hours:0.#} hours away.");
        notifications?.CancelAll();
    }

    public void PushComeback(double delay)
        => notifications?.Schedule(TimeSpan.FromHours(delay), COMEBACK_TITLE, COMEBACK_TEXT, NotificationIcon.Message, TINT, LARGE_ICON);

    /// <summary>Schedules a gift of 10 or 15 coins <paramref name="delay"/> hours from now; answers the amount.</summary>
    public int PushFreeRuby(double delay)
    {
        int n = CUtils.GetRandom(GIFT_AMOUNTS);
        notifications?.Schedule(TimeSpan.FromHours(delay), GIFT_TITLE, GiftText(n), NotificationIcon.Message, TINT, LARGE_ICON);
        return n;
    }

    public static string GiftText(int n) => Language.Format("notify.gift_text", n);

    public void GiveFreeRuby(int num) => CurrencyController.CreditBalance(num);
}
