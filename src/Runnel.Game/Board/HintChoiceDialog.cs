using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The bulb's choice between the two hints, each with its price: the channel (paid once a board) and the
/// next slide (paid for each answer). A choice the player cannot pay for shakes and says so, and the dialog
/// stays; a choice taken closes it.
/// </summary>
public sealed class HintChoiceDialog : Dialog
{
    public Button? channelButton, slideButton;
    public Text? channelLabel, slideLabel;

    protected override void Start()
    {
        base.Start();
        var board = Board.instance;
        if (channelLabel != null) channelLabel.text = GameTexts.ShowChannel(Board.HINT_PRICE, board != null && board.usedHint);
        if (slideLabel != null) slideLabel.text = GameTexts.ShowNextSlide(Board.NEXT_SLIDE_PRICE);
    }

    public void OnChannel()
    {
        var board = Board.instance;
        if (board != null && board.ShowHint(channelButton != null ? channelButton.gameObject : null)) Close();
    }

    public void OnNextSlide()
    {
        var board = Board.instance;
        if (board != null && board.ShowNextSlide(slideButton != null ? slideButton.gameObject : null)) Close();
    }
}
