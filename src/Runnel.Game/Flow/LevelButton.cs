using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// One level of the grid: solved levels show their number and the stars earned, the first unsolved one
/// stands out, and the levels beyond it show the locked picture: a click on one shakes it and names the
/// level to solve first.
/// </summary>
public class LevelButton : Behaviour
{
    public Text? levelName;
    public Image? background;
    public Sprite? passed, current, locked;
    public Button? button;
    public GameObject? star1, star2, star3;
    /// <summary>The group holding the three star marks, shown for solved levels.</summary>
    public GameObject? stars;
    public int level;
    /// <summary>The mark shown on a level the catalogue set well above its neighbours (its file says "hard").</summary>
    public GameObject? hardMark;

    protected override void Start()
    {
        level = transform.GetSiblingIndex();
        if (levelName != null) LocalText.Set(levelName, "count.plain", level + 1);
        int u = Prefs.unlockedLevel;
        bool isPassed = level < u, isCurrent = level == u;
        if (background != null) background.sprite = isPassed ? passed : isCurrent ? current : locked;
        if (button != null) button.interactable = isPassed || isCurrent;
        if (levelName != null) levelName.gameObject.SetActive(isPassed || isCurrent);
        if (stars != null) stars.SetActive(isPassed);
        if (hardMark != null) hardMark.SetActive(kelvor.Utils.GetLevel(Prefs.currentWorld, level)?.hard == true);
        int n = Prefs.GetNumStar(Prefs.currentWorld, level);
        if (star1 != null) star1.SetActive(n > 0);
        if (star2 != null) star2.SetActive(n > 1);
        if (star3 != null) star3.SetActive(n > 2);
        if (button != null) button.onClick.AddListener(OnClick);
        if (button != null && !isPassed && !isCurrent)
        {
            var refused = gameObject.AddComponent<RefusedTap>();
            refused.button = button;
            refused.reason = () => GameTexts.SolveLevelFirst(Prefs.unlockedLevel + 1);
        }
    }

    public void OnClick()
    {
        Prefs.currentLevel = level;
        CUtils.LoadScene(ScreenFlow.PLAY, true);
        if (Sound.instance != null) Sound.instance.PlayButton(Sound.Button.Default);
    }
}
