using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The answer to a tap that cannot act: the thing tapped shakes, a short low knock sounds, and when there is
/// a reason to give, a toast says it. Every refused tap of the game answers through here.
/// </summary>
public static class Refusal
{
    /// <summary>Seconds the reason stays on the screen.</summary>
    public const float TOAST_TIME = 2.2f;
    /// <summary>How far an interface control swings, in canvas units.</summary>
    public const float CONTROL_SWING = 14f;

    public static void Say(GameObject? target, float swing, string? reason)
    {
        if (target != null) Shake.Begin(target, swing);
        if (Sound.instance != null) Sound.instance.Play(Sound.Others.Refuse, 1f);
        if (!string.IsNullOrEmpty(reason))
        {
            if (Toast.instance != null) Toast.instance.ShowMessage(reason, TOAST_TIME);
            Debug.Log("Refused: " + reason + ".");
        }
    }

    /// <summary>An interface control that cannot act, with its reason.</summary>
    public static void Control(GameObject? target, string? reason) => Say(target, CONTROL_SWING, reason);
}
