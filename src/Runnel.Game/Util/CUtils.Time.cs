namespace Runnel.Game;

public static partial class CUtils
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// The device's local wall clock. Tests put a clock of their own here.
    /// The local date and time is used as it reads, with no conversion to universal time, so moving the
    /// device clock or the time zone moves every timer with it.
    /// </summary>
    internal static Func<DateTime> localClock = () => DateTime.Now;

    /// <summary>Seconds since 1970-01-01 00:00:00 of the local wall clock.</summary>
    public static double GetCurrentTime() => (localClock() - Epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (localClock() - Epoch).TotalDays;

    public static double GetCurrentTimeInMills() => (localClock() - Epoch).TotalMilliseconds;

    static string ActionKey(string action) => action + "_time";

    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => CPlayerPrefs.SetDouble(ActionKey(action), time);

    /// <summary>When the action last happened, or 0 when it never did.</summary>
    public static double GetActionTime(string action) => SafePrefs.GetDouble(ActionKey(action), 0);

    /// <summary>Seconds since the action last happened; 0 when it never did.</summary>
    public static double GetActionDeltaTime(string action)
    {
        double stored = GetActionTime(action);
        return stored == 0 ? 0 : GetCurrentTime() - stored;
    }

    /// <summary>
    /// Whether at least <paramref name="time"/> whole seconds have passed since the action last happened.
    /// An action never done is available at once when <paramref name="availableFirstTime"/> is set;
    /// otherwise its first wait starts now. A true answer stores nothing: the caller stores the time when
    /// the action really happens.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (CPlayerPrefs.HasKey(ActionKey(action)))
        {
            double elapsed = GetCurrentTime() - GetActionTime(action);
            return (int)elapsed >= time;
        }
        if (availableFirstTime) return true;
        SetActionTime(action);
        return false;
    }
}
