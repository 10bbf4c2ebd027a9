using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The toast of the game-wide services: a plate with a message low on the screen, above every dialog, kept across scene loads.</summary>
public static class ToastLayer
{
    public const int LayerOrder = 1000;

    /// <summary>
    /// The toast's height on the 1080 × 1920 design, from the middle: below the foot of the tallest plate it
    /// comes with (the win window's, whose achievements it announces) and above the banner.
    /// </summary>
    public const float ToastY = -650f;

    /// <summary>Creates the toast's layer (once per run, with the game-wide object).</summary>
    public static Toast Create()
    {
        var layer = GameObject.CreateUI("ToastLayer");
        ((RectTransform)layer.transform).sizeDelta = new Vector2(1080, 1920);
        layer.AddComponent<Canvas>().sortingOrder = LayerOrder;

        var holder = Box(layer.transform, "Toast", Centre, new Vector2(0, ToastY), new Vector2(1000, 110));
        var plate = Picture(holder, "Background", "toast_plate", Centre, Vector2.zero, new Vector2(400, 110));
        plate.type = Image.Type.Sliced;
        var message = Label(plate.transform, "Message", "", 40, Centre, Vector2.zero, new Vector2(400, 80));
        // The words fill the plate less its rounded ends; on a plate at its widest they shrink to fit.
        message.rectTransform.Stretch();
        message.rectTransform.sizeDelta = new Vector2(-Toast.PADDING, 0);
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 28;
        message.resizeTextMaxSize = 40;
        plate.gameObject.SetActive(false);

        var anim = holder.gameObject.AddComponent<Animator>();
        AnimatorPresets.Toast(anim);
        var toast = holder.gameObject.AddComponent<Toast>();
        layer.AddComponent<SaveFailureToast>();
        toast.backgroundTransform = (RectTransform)plate.transform;
        toast.messageTransform = message.rectTransform;
        Runnel.Engine.Object.DontDestroyOnLoad(layer);
        return toast;
    }
}
