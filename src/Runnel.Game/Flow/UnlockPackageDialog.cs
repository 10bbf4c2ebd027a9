using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Offers a locked pack for coins; with too few coins it says so from the start, offers a video, and nothing is taken.</summary>
public class UnlockPackageDialog : Dialog
{
    /// <summary>The pack offered, from 0; set by the pack list before the dialog is shown.</summary>
    public int worldIndex;
    public Text? message;
    /// <summary>The line that tells a player short of coins how many are missing.</summary>
    public Text? shortText;
    /// <summary>The offer of a rewarded video, shown to a player short of coins.</summary>
    public GameObject? videoOffer;

    protected override void Start()
    {
        base.Start();
        if (message != null) LocalText.Set(message, "unlock.message", WorldItem.PACK_PRICE, worldIndex + 1);
        // A player short of coins is told so at once, with the way to earn some, rather than after a tap on
        // an Unlock that cannot work.
        bool isShort = CurrencyController.GetBalance() < WorldItem.PACK_PRICE;
        if (isShort) ShowMissing();
        else if (shortText != null) shortText.gameObject.SetActive(false);
        if (videoOffer != null) videoOffer.SetActive(isShort);
        CurrencyController.onBalanceChanged += OnBalanceChanged;
        subscribed = true;
    }

    [NonSerialized] bool subscribed;

    protected override void OnDestroy()
    {
        if (subscribed) CurrencyController.onBalanceChanged -= OnBalanceChanged;
        subscribed = false;
    }

    /// <summary>Coins that come in while the dialog is open (a video paid) change the line about what is missing at once.</summary>
    void OnBalanceChanged()
    {
        if (!this || shortText == null || !shortText.gameObject.activeSelf) return;
        ShowMissing();
    }

    void ShowMissing()
    {
        if (shortText == null) return;
        int missing = WorldItem.PACK_PRICE - CurrencyController.GetBalance();
        if (missing > 0) LocalText.Set(shortText, "unlock.more_coins", missing); else LocalText.Set(shortText, "unlock.enough_coins");
        shortText.gameObject.SetActive(true);
    }

    public void OnUnlockbyCoin()
    {
        CUtils.PlayClick();
        if (!CurrencyController.DebitBalance(WorldItem.PACK_PRICE))
        {
            int missing = WorldItem.PACK_PRICE - CurrencyController.GetBalance();
            Debug.Log($"Pack {worldIndex + 1} stays locked: {missing} more coins are needed.");
            ShowMissing();
            if (videoOffer != null) videoOffer.SetActive(true);
            return;
        }
        // The price and the open pack are saved together at the end of this frame.
        Prefs.UnlockWorld(Prefs.currentMode, worldIndex);
        if (WorldController.instance != null) WorldController.instance.UpdateUI();
        Debug.Log("Unlock :" + worldIndex);
        Close();
    }
}
