using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Tells the player once, with a toast, when the disk refuses to take their progress; the store keeps it in
/// memory and tries again by itself, so there is nothing for the player to do but know.
/// </summary>
public sealed class SaveFailureToast : Behaviour
{
    public static string MESSAGE => Language.Get("toast.save_failed");
    public const float DURATION = 4f;

    protected override void OnEnable() => PlayerPrefs.saveFailed += OnSaveFailed;

    protected override void OnDisable() => PlayerPrefs.saveFailed -= OnSaveFailed;

    protected override void OnDestroy() => PlayerPrefs.saveFailed -= OnSaveFailed;

    void OnSaveFailed(string problem)
    {
        // A listener left behind by an earlier run of the loop reads as gone.
        if (this == null) return;
        var toast = Toast.instance;
        if (toast != null) toast.ShowMessage(MESSAGE, DURATION);
    }
}
