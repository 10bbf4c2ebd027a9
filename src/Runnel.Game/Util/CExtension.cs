using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The text-setting operations the display components, dialogs and buttons write their labels with.</summary>
public static class CExtension
{
    /// <summary>Writes <paramref name="value"/> into the text component on <paramref name="obj"/>; an object without one is left alone.</summary>
    public static void SetText(this GameObject obj, string value)
    {
        var text = obj.GetComponent<Text>();
        if (text != null) LocalText.Plain(text, value);
    }

    public static void SetText(this Text objText, string value) => LocalText.Plain(objText, value);

    /// <summary>
    /// Shows <paramref name="preFix"/> and then the minutes and seconds of <paramref name="time"/> seconds
    /// as "mm:ss". Whole hours are dropped: the clocks that use this never wait an hour.
    /// </summary>
    public static void SetTimeText(this Text text, string preFix, int time)
    {
        int minutes = time / 60 % 60;
        int seconds = time % 60;
        LocalText.Plain(text, preFix + NumberFormat.Clock(minutes, seconds));
    }
}
