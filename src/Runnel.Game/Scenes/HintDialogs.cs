using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The template of the bulb's choice of hints: two word buttons, one above the other, and the close button.</summary>
public static class HintDialogs
{
    /// <summary>The plate's height: as much room under the title plank as under the lower button, no empty band.</summary>
    const float Height = 480f;

    public static Dialog Choice()
    {
        var shell = DialogParts.Make<HintChoiceDialog>("HintChoiceDialog", GameTexts.HintChoiceTitle, Height);
        var d = shell.dialog;
        // A hint asked for in the middle of a level is no moment for an advert.
        d.enableAd = false;
        DialogParts.CloseButton(shell.panel, d.OnCloseClick);
        const float width = DialogParts.Width - 160f;
        d.channelButton = DialogParts.WordButton(shell.panel, "ChannelButton", GameTexts.ShowChannel(Board.HINT_PRICE, false), "violet",
            new Vector2(0, 220), d.OnChannel, width);
        d.slideButton = DialogParts.WordButton(shell.panel, "NextSlideButton", GameTexts.ShowNextSlide(Board.NEXT_SLIDE_PRICE), "green",
            new Vector2(0, 60), d.OnNextSlide, width);
        d.channelLabel = d.channelButton.transform.Find("Label")!.GetComponent<Text>();
        d.slideLabel = d.slideButton.transform.Find("Label")!.GetComponent<Text>();
        d.defaultButton = d.slideButton;
        return d;
    }
}
