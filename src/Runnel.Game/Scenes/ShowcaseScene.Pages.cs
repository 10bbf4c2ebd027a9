using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>The widget pages after the first one, in order.</summary>
    static readonly (string name, Action<RectTransform> build)[] WidgetPages =
    {
        ("Dialogs", BuildDialogsPage),
        ("Toast", BuildToastPage),
        ("Clocks", BuildClocksPage),
        ("Counters", BuildCountersPage),
        ("Buttons and toggles", BuildButtonsPage),
        ("Lists and pager", BuildListsPage),
    };

    /// <summary>A caption over a group of a page.</summary>
    static Text Caption(RectTransform page, string text, float y)
    {
        var t = Label(page, "Caption " + text, text, 40, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-500, y - 30, 1000, 60));
        t.color = Pictures.Palette.goldLight;
        return t;
    }

    /// <summary>A small explanatory line.</summary>
    static Text Note(RectTransform page, string text, float y, float height = 50)
    {
        var t = Label(page, "Note", text, 30, FontStyle.Normal, TextAnchor.MiddleCenter, new Rect(-480, y - height / 2, 960, height));
        t.color = new Color(1, 1, 1, 0.75f);
        return t;
    }

    /// <summary>A plate behind a group, so the groups of a page read apart.</summary>
    static void Plate(RectTransform page, float top, float height)
    {
        var plate = Picture(page, "Plate", Pictures.Get("dialog_row"), new Vector2(0, top - height / 2), new Vector2(1000, height));
        plate.type = Image.Type.Sliced;
        plate.raycastTarget = false;
    }

    /// <summary>A word button centred at <paramref name="centre"/> (design units from the middle).</summary>
    static Button Word(RectTransform page, string label, string colour, Vector2 centre, Action onClick, float width = 300)
    {
        var button = DialogParts.WordButton(page, label, label, colour, Vector2.zero, onClick, width);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = SceneParts.Centre;
        rt.anchoredPosition = centre;
        return button;
    }
}
