using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The house interstitial over the whole window: the advert with its action button, and a close button that
/// appears once the panel has shown for its close delay (counted in real time, so a stopped game clock does
/// not keep the player in it). Following the advert also closes the panel. A pack (or the game) is drawn as
/// the little board, any other advert as its own pictures.
/// </summary>
public class HouseInterstitialPanel : Behaviour
{
    public Text? title;
    public Text? line;
    public Text? verb;
    public Text? waitText;
    public GameObject? closeButton;
    /// <summary>The little board, and the row of pictures shown instead of it.</summary>
    public GameObject? board;
    public Image?[] art = [];
    [NonSerialized] public HouseAdvert? advert;
    [NonSerialized] public double closeDelay;
    /// <summary>The frame of the last show: the press that brought the advert up does not also close it.</summary>
    [NonSerialized] int shownFrame = -1;
    [NonSerialized] public double shownFor;
    [NonSerialized] Action? onClick, onClosed;

    public bool canClose => closeButton != null && closeButton.activeSelf;

    public void Show(HouseAdvert ad, double delay, Action clicked, Action closed)
    {
        advert = ad;
        closeDelay = delay;
        shownFor = 0;
        onClick = clicked;
        onClosed = closed;
        if (title != null) title.text = ad.title;
        if (line != null) line.text = ad.line;
        if (verb != null) verb.text = HouseAdActions.Verb(ad);
        ShowArt(ad);
        if (closeButton != null) closeButton.SetActive(delay <= 0);
        UpdateWait();
        shownFrame = Time.frameCount;
        gameObject.SetActive(true);
        Debug.Log($"The interstitial shows: {ad.title}.");
    }

    /// <summary>Canvas units between the centres of two pictures of the row.</summary>
    public const float ArtStep = 380f;

    /// <summary>The advert's pictures side by side about the card's middle; none shows the little board.</summary>
    void ShowArt(HouseAdvert ad)
    {
        var names = ad.art ?? [];
        int shown = Math.Min(names.Length, art.Length);
        if (board != null) board.SetActive(names.Length == 0);
        for (int i = 0; i < art.Length; i++)
        {
            var image = art[i];
            if (image == null) continue;
            var sprite = i < names.Length ? Pictures.Get(names[i]) : null;
            image.gameObject.SetActive(sprite != null);
            if (sprite == null) continue;
            image.sprite = sprite;
            var at = image.rectTransform.anchoredPosition;
            image.rectTransform.anchoredPosition = new Vector2((i - (shown - 1) / 2f) * ArtStep, at.y);
        }
    }

    protected override void Update()
    {
        if (advert == null) return;
        shownFor += Time.unscaledDeltaTime;
        if (closeButton != null && !closeButton.activeSelf && shownFor >= closeDelay)
        {
            closeButton.SetActive(true);
            Debug.Log("The interstitial can be closed.");
        }
        UpdateWait();
    }

    void UpdateWait()
    {
        if (waitText == null) return;
        int left = (int)Math.Ceiling(closeDelay - shownFor);
        waitText.text = left > 0 ? Language.Number(left) : "";
    }

    public void OnActionClick()
    {
        var ad = advert;
        if (ad == null) return;
        CUtils.PlayClick();
        onClick?.Invoke();
        Finish();
        HouseAdActions.Follow(ad);
    }

    /// <summary>The back key: the close button's work, except in the frame the advert came up in.</summary>
    public void OnBackKey()
    {
        if (Time.frameCount != shownFrame) OnCloseClick();
    }

    public void OnCloseClick()
    {
        if (advert == null || !canClose) return;
        CUtils.PlayClick();
        Finish();
    }

    void Finish()
    {
        advert = null;
        gameObject.SetActive(false);
        Debug.Log("The interstitial closed.");
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }
}
