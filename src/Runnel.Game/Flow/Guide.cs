using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A piece of first-run help with its content hidden until shown. Finishing it remembers its type as
/// done across restarts; showing does not look at that flag, so code that wants a guide only once asks
/// <see cref="IsDone"/> first.
/// </summary>
public sealed class Guide : Behaviour
{
    public enum Type
    {
        SwitchBalls = 0,
        TipSkipBall = 1,
        TipSwitchBalls = 2,
    }

    public Type type;
    /// <summary>What is on screen while the guide is up.</summary>
    public GameObject? content;
    /// <summary>Seconds after which a shown guide finishes by itself; -1 keeps it up until <see cref="Done"/>.</summary>
    public float autoHideAfterTime = -1f;

    public bool isShowing => content != null && content.activeSelf;

    public void Show()
    {
        if (content != null) content.SetActive(true);
        if (autoHideAfterTime != -1f) Invoke(nameof(Done), autoHideAfterTime);
    }

    public void Done()
    {
        if (content != null) content.SetActive(false);
        SetDone(type, true);
    }

    static string Key(Type type) => "is_guide_" + type + "_done";

    public static void SetDone(Type type, bool isDone) => CPlayerPrefs.SetBool(Key(type), isDone);

    public static bool IsDone(Type type) => SafePrefs.GetBool(Key(type), false);
}
