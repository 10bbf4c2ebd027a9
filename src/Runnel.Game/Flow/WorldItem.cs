using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// One pack on the pack list. An open pack shows the levels solved in order out of the pack's levels, the
/// stars earned out of three per level and a bar of its progress; a locked one its lock and price. A click
/// opens the level grid of an open pack; on a locked one it shakes, says what opens it and offers it for coins.
/// </summary>
public class WorldItem : Behaviour
{
    /// <summary>Coins a locked pack costs.</summary>
    public const int PACK_PRICE = 550;

    public GameObject? lockedImage;
    /// <summary>Levels solved in order, a slash and the levels of a pack ("7/120").</summary>
    public Text? progress;
    /// <summary>Stars earned in the pack out of three per level ("12 / 360").</summary>
    public Text? starsText;
    /// <summary>The parts shown only while the pack is open, and the price tag shown only while locked.</summary>
    public GameObject? openParts, priceTag;
    /// <summary>The fill of the progress bar, stretched by the share of levels solved.</summary>
    public RectTransform? progressFill;
    public Image? card;
    public Sprite? openCard, lockedCard;
    public Button? button;
    public int world;
    public bool isUnlocked;

    protected override void Start()
    {
        if (button == null) button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
        world = transform.GetSiblingIndex();
        UpdateUI();
    }

    public void UpdateUI()
    {
        string mode = Prefs.currentMode;
        isUnlocked = Prefs.IsWorldUnlocked(mode, world);
        if (lockedImage != null) lockedImage.SetActive(!isUnlocked);
        if (priceTag != null) priceTag.SetActive(!isUnlocked);
        if (openParts != null) openParts.SetActive(isUnlocked);
        if (card != null && openCard != null && lockedCard != null) card.sprite = isUnlocked ? openCard : lockedCard;
        if (!isUnlocked) return;

        int solved = Math.Clamp(Prefs.GetUnlockedLevel(mode, world), 0, Const.NUMLEVEL);
        if (progress != null) LocalText.Set(progress, "count.of_tight", solved, Const.NUMLEVEL);
        if (starsText != null) LocalText.Set(starsText, "count.of", StarsEarned(world), Const.NUMLEVEL * Runnel.Puzzle.StarRule.MaxStars);
        if (progressFill != null) progressFill.anchorMax = new Vector2(solved / (float)Const.NUMLEVEL, 1f);
    }

    /// <summary>The stars stored for every level of the pack, in the current mode.</summary>
    public static int StarsEarned(int world)
    {
        int sum = 0;
        for (int level = 0; level < Const.NUMLEVEL; level++) sum += Math.Clamp(Prefs.GetNumStar(world, level), 0, Runnel.Puzzle.StarRule.MaxStars);
        return sum;
    }

    public void OnClick()
    {
        if (isUnlocked)
        {
            Prefs.currentWorld = world;
            CUtils.LoadScene(ScreenFlow.LEVELS, true);
            if (Sound.instance != null) Sound.instance.PlayButton(Sound.Button.Default);
        }
        else
        {
            Refusal.Control(gameObject, GameTexts.PackOpensAfter(world + 1));
            OfferUnlock();
        }
    }

    /// <summary>A new unlock window for this pack.</summary>
    void OfferUnlock()
    {
        var controller = DialogController.instance;
        if (controller == null) return;
        if (controller.GetDialog(DialogType.UnlockPackage) is not UnlockPackageDialog dialog) return;
        dialog.worldIndex = world;
        controller.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }
}
