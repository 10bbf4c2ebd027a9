using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

public partial class Board
{
    /// <summary>Coins the first hint on a board costs; showing it again on the same board is free.</summary>
    public const int HINT_PRICE = 10;
    /// <summary>Seconds between two hint cells lighting up.</summary>
    public const float HINT_STEP = 0.1f;

    /// <summary>
    /// The hint button: shows the solved channel cell by cell (paying once per board), or hides it when it is
    /// shown. Ignored while it is being drawn and once the level is complete.
    /// </summary>
    public void ShowHint()
    {
        if (hintBeginShowing || MainController.IsLevelComplete()) return;
        if (!usedHint && CurrencyController.GetBalance() < HINT_PRICE)
        {
            RefuseHint();
            return;
        }
        if (Sound.instance != null) Sound.instance.PlayButton(Sound.Button.Default);
        if (hintShowing)
        {
            HideHint();
            return;
        }
        if (usedHint || CurrencyController.DebitBalance(HINT_PRICE))
        {
            // The event file tells a designer which levels players buy hints for, by their resource names.
            if (!usedHint) PlayStats.NoteHint();
            if (!usedHint) CFirebase.LogEvent("hint", "World_" + Prefs.currentWorld + "/Level_" + Prefs.currentLevel);
            usedHint = true;
            if (hintPrice != null) hintPrice.SetActive(false);
            StartCoroutine(IESHowHint());
        }
    }

    /// <summary>Too few coins: the button says so, and a rewarded video that can play is offered for the coins.</summary>
    void RefuseHint()
    {
        Refusal.Control(hintButton != null ? hintButton.gameObject : null, GameTexts.NotEnoughCoinsForHint);
        var dialogs = DialogController.instance;
        if (dialogs == null || !RewardedVideoButton.IsAvailableToShow()) return;
        Debug.Log("A rewarded video is offered for the coins of a hint.");
        dialogs.ShowYesNoDialog(GameTexts.HintVideoTitle, GameTexts.HintVideoOffer(HINT_PRICE, ConfigController.Config.rewardedVideoAmount),
            () => { if (AdmobController.instance != null) AdmobController.instance.ShowRewardBasedVideo(); }, null, DialogShow.STACK);
    }

    public void HideHint()
    {
        if (hintRegion != null)
            foreach (Transform cell in hintRegion) cell.gameObject.SetActive(false);
        hintShowing = false;
    }

    /// <summary>Lights the hint cells from the start to the goal, one every tenth of a second.</summary>
    public IEnumerator IESHowHint()
    {
        hintBeginShowing = true;
        if (hintRegion != null)
        {
            foreach (Transform cell in hintRegion)
            {
                cell.gameObject.SetActive(true);
                yield return new WaitForSeconds(HINT_STEP);
            }
        }
        hintBeginShowing = false;
        hintShowing = true;
    }
}
