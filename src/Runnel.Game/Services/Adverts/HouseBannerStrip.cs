using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The bottom strip that shows the house banner: the advert's name and line, and the whole strip as its
/// button. It appears on the game's four screens only; the look-books and the editor keep their whole window.
/// </summary>
public class HouseBannerStrip : Behaviour
{
    public Text? title;
    public Text? line;
    public Text? verb;
    public Button? button;
    [NonSerialized] public HouseAdvert? advert;
    [NonSerialized] Action? onClick;
    /// <summary>Whether the network has the banner up (it may still be off screen on a screen without banners).</summary>
    [NonSerialized] public bool wanted;

    public void Show(HouseAdvert ad, Action clicked)
    {
        advert = ad;
        onClick = clicked;
        if (title != null) title.text = ad.title;
        if (line != null) line.text = ad.line;
        if (verb != null) verb.text = HouseAdActions.Verb(ad);
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    public static bool OnGameScreen()
    {
        int index = SceneManager.GetActiveScene().buildIndex;
        return index is >= ScreenFlow.HOME and <= ScreenFlow.PLAY;
    }

    /// <summary>Shows the strip when the network has it up and the screen takes banners.</summary>
    public void Refresh()
    {
        bool show = wanted && advert != null && OnGameScreen();
        if (show && !gameObject.activeSelf) Debug.Log($"The banner shows: {advert!.title}.");
        gameObject.SetActive(show);
    }

    public void OnClick()
    {
        if (advert == null) return;
        CUtils.PlayClick();
        onClick?.Invoke();
        HouseAdActions.Follow(advert);
    }
}
