using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The strip the solution replay shows in place of the undo, hint and redo buttons: which slide is showing and
/// the Skip button (Play it, once the replay is over). Hidden until a replay starts.
/// </summary>
public static class ReplayBanner
{
    public static RectTransform Build(RectTransform root, MainController controller, WideLayout layout)
    {
        var replay = controller.gameObject.AddComponent<SolutionReplay>();
        // Which slide is showing on top, the button under it: the same plate fits under the tall board and in
        // the narrow column beside the wide one.
        var plate = Picture(root, "SolutionBanner", "panel_dark", Bottom, new Vector2(0, 170), new Vector2(980, 270), hit: true);
        plate.type = Image.Type.Sliced;
        var progress = Label(plate.transform, "Progress", "", 40, Top, new Vector2(0, -62), new Vector2(0, 90), FontStyle.Bold);
        var band = progress.rectTransform;
        band.anchorMin = new Vector2(0, 1);
        band.anchorMax = new Vector2(1, 1);
        band.sizeDelta = new Vector2(-60, 90);
        progress.horizontalOverflow = HorizontalWrapMode.Wrap;
        progress.resizeTextForBestFit = true;
        progress.resizeTextMinSize = 28;
        progress.resizeTextMaxSize = 40;

        var face = Picture(plate.transform, "SolutionButton", "button_wide_green", Bottom, new Vector2(0, 82), new Vector2(320, 116), hit: true);
        face.type = Image.Type.Sliced;
        var label = Label(face.transform, "Label", CodeTexts.WatchSkip, 46, Centre, new Vector2(0, 4), new Vector2(280, 96), FontStyle.Bold);
        ButtonLook.Make(face).onClick.AddListener(replay.OnButtonClick);

        replay.banner = plate.gameObject;
        replay.progress = progress;
        replay.buttonLabel = label;
        plate.gameObject.SetActive(false);
        layout.Place(plate, new Vector2(830, -520), new Vector2(640, 270));
        return (RectTransform)plate.transform;
    }
}
