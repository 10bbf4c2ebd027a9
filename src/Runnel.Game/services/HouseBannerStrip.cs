/*
 * Fills the strip from one advert and handles its clicks. Show stores the advert and the caller's
 * callback, and clicks use that pair until the next Show. Hide only deactivates the object and
 * keeps both.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The bottom strip that shows the house banner: the advert's name and line, and the whole strip as its button.</summary>
public class HouseBannerStrip : Behaviour
{
    public Text? title;
    public Text? line;
    public Text? verb;
    public Button? button;
    [NonSerialized] public HouseAdvert? advert;
    [NonSerialized] Action? onClick;

    protected override void Awake()
    {
        if (button != null) button.onClick.AddListener(OnClick);
    }

    public void Show(HouseAdvert ad, Action clicked)
    {
        advert = ad;
        onClick = clicked;
        if (title != null) title.text = ad.title;
        if (line != null) line.text = ad.line;
        if (verb != null) verb.text = HouseAdActions.Verb(ad);
        // Tested before SetActive, so that changing the advert on a visible strip logs nothing.
        if (!gameObject.activeSelf) Debug.Log($"The banner shows: {ad.title}.");
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    public void OnClick()
    {
        // Until the first Show there is no advert, and a click does nothing.
        if (advert == null) return;
        CUtils.PlayClick();
        onClick?.Invoke();
        HouseAdActions.Follow(advert);
    }
}
