using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The rating dialog in the dialog layer's look, and the round rate button of the home screen.</summary>
public static class RatingDialogs
{
    public static void Register() => DialogTemplates.Register(DialogType.RateGame, Rate);

    static Dialog Rate()
    {
        var shell = DialogParts.Make<RateDialog>("RateDialog", T("rate.title"), 860);
        var d = shell.dialog;
        for (int i = 0; i < 5; i++)
            Picture(shell.panel, $"Star{i + 1}", "star", Top, new Vector2((i - 2) * 130, i is 1 or 3 ? -215 : i == 2 ? -200 : -235), new Vector2(112, 112));
        DialogParts.Body(shell.panel, "Message", T("rate.message"), 310, 190);
        var rate = DialogParts.WordButton(shell.panel, "RateButton", T("rate.yes"), "green", new Vector2(-200, 210), d.OnYesClick);
        DialogParts.WordButton(shell.panel, "LaterButton", T("rate.later"), "violet", new Vector2(200, 210), d.OnLaterClick);
        DialogParts.WordButton(shell.panel, "NoButton", T("rate.no"), "orange", new Vector2(0, 60), d.OnNoClick, DialogParts.ButtonWidth + 40f);
        d.defaultButton = rate;
        return d;
    }

    /// <summary>A round button with a gold star that takes the player to the game's store page.</summary>
    public static Button RateButton(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var image = Picture(parent, "RateButton", "button_round", anchor, position, new Vector2(size, size), hit: true);
        Picture(image.transform, "Star", "star", Centre, new Vector2(0, 4), new Vector2(size * 0.56f, size * 0.56f));
        var button = ButtonLook.Make(image);
        image.gameObject.AddComponent<ButtonRate>();
        return button;
    }
}
