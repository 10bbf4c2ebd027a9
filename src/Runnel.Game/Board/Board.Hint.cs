using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

public partial class Board
{
    /// <summary>Coins the first hint on a board costs; showing it again on the same board is free.</summary>
    public const int HINT_PRICE = 10;
    /// <summary>Coins each answer of the next-slide hint costs; an answer that is not found costs nothing.</summary>
    public const int NEXT_SLIDE_PRICE = 5;
    /// <summary>Arrangements the next-slide search may store: several times what the hardest shipped level needs from its start.</summary>
    public const int NextSlideBudget = 1_000_000;
    /// <summary>Seconds the next-slide search may take before the hint says it found no sure slide in time.</summary>
    public const float NEXT_SLIDE_DEADLINE = 2f;
    /// <summary>Seconds between two hint cells lighting up.</summary>
    public const float HINT_STEP = 0.1f;

    /// <summary>
    /// The bulb: hides a hint that is shown (the channel or the arrow); otherwise opens the choice of the two
    /// hints and starts looking for the next slide, so its answer is often ready when it is chosen. A player who
    /// cannot pay for either is told so at once. Ignored while the channel is being drawn, while an answer is on
    /// its way and once the level is complete.
    /// </summary>
    public void OnHintButton()
    {
        if (hintBeginShowing || slideAsked || MainController.IsLevelComplete()) return;
        if (hintShowing || shownSlide != null)
        {
            CUtils.PlayClick();
            HideHint();
            HideNextSlide();
            return;
        }
        // The next slide is the cheaper hint; a channel already paid for shows again for nothing.
        if (CurrencyController.GetBalance() < NEXT_SLIDE_PRICE && !usedHint)
        {
            RefuseHint(hintButton != null ? hintButton.gameObject : null, GameTexts.NotEnoughCoinsForHint, Math.Min(HINT_PRICE, NEXT_SLIDE_PRICE));
            return;
        }
        var dialogs = DialogController.instance;
        if (dialogs == null) return;
        CUtils.PlayClick();
        if (CurrencyController.GetBalance() >= NEXT_SLIDE_PRICE) PrepareNextSlide();
        dialogs.ShowDialog(DialogType.HintChoice, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    /// <summary>
    /// The choice's "Show the channel": shows the solved channel cell by cell (paying once per board), or hides it
    /// when it is shown. Refused with too few coins (the tapped control shakes, the bulb when none is named);
    /// ignored while it is being drawn and once the level is complete. True when it acted.
    /// </summary>
    public bool ShowHint(GameObject? tapped = null)
    {
        if (hintBeginShowing || MainController.IsLevelComplete()) return false;
        if (!usedHint && CurrencyController.GetBalance() < HINT_PRICE)
        {
            RefuseHint(tapped ?? (hintButton != null ? hintButton.gameObject : null), GameTexts.NotEnoughCoinsForHint, HINT_PRICE);
            return false;
        }
        if (Sound.instance != null) Sound.instance.PlayButton(Sound.Button.Default);
        if (hintShowing)
        {
            HideHint();
            return true;
        }
        if (usedHint || CurrencyController.DebitBalance(HINT_PRICE))
        {
            // The event file tells a designer which levels players buy hints for, by their resource names.
            if (!usedHint) Debug.Log($"The channel was bought for {HINT_PRICE} coins.");
            if (!usedHint) PlayStats.NoteHint();
            if (!usedHint) CFirebase.LogEvent("hint", "World_" + Prefs.currentWorld + "/Level_" + Prefs.currentLevel);
            usedHint = true;
            if (hintPrice != null) hintPrice.SetActive(false);
            HideNextSlide();
            StartCoroutine(IESHowHint());
        }
        return true;
    }

    /// <summary>Too few coins: the tapped control says so, and a rewarded video that can play is offered for the coins.</summary>
    void RefuseHint(GameObject? tapped, string reason, int price)
    {
        Refusal.Control(tapped, reason);
        var dialogs = DialogController.instance;
        if (dialogs == null || !RewardedVideoButton.IsAvailableToShow()) return;
        Debug.Log("A rewarded video is offered for the coins of a hint.");
        dialogs.ShowYesNoDialog(GameTexts.HintVideoTitle, GameTexts.HintVideoOffer(price, ConfigController.Config.rewardedVideoAmount),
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
