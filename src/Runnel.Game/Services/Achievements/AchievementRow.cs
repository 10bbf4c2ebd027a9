using kelvor;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>One line of the achievements dialog: the task, a progress bar with its count, the reward and, once earned, a collect button.</summary>
public sealed class AchievementRow : Behaviour
{
    public Text? description;
    public Text? count;
    public Text? reward;
    /// <summary>The bar's filling; its width follows the progress.</summary>
    public RectTransform? fill;
    public float fillWidth;
    public Button? collectButton;
    public GameObject? doneMark;
    [NonSerialized] public string id = "";
    [NonSerialized] public Action<string>? onCollect;

    /// <summary>A shipped achievement is told in the spoken language; one only the data file knows keeps its own words.</summary>
    static void ShowDescription(Text text, Achievement a)
    {
        string key = "achievement." + a.id;
        if (Language.Knows(key)) LocalText.Set(text, key);
        else LocalText.Plain(text, a.description ?? "");
    }

    public void Show(Achievement a)
    {
        id = a.id ?? "";
        if (description != null) ShowDescription(description, a);
        int total = Math.Max(1, a.totalStep);
        int step = Math.Clamp(a.currentStep, 0, total);
        if (count != null) LocalText.Set(count, "count.of", step, total);
        if (reward != null) LocalText.Set(reward, "win.reward", a.reward.number);
        if (fill != null)
        {
            // The filling is a rounded pill: it never gets narrower than its two round ends.
            float w = Math.Max(44f, fillWidth * step / total);
            fill.sizeDelta = new Vector2(w, fill.sizeDelta.y);
            fill.gameObject.SetActive(step > 0);
        }
        bool collectable = a.isUnlocked && !a.reward.received;
        if (collectButton != null) collectButton.gameObject.SetActive(collectable);
        if (doneMark != null) doneMark.SetActive(a.isUnlocked && !collectable);
    }

    public void OnCollectClick()
    {
        CUtils.PlayClick();
        onCollect?.Invoke(id);
    }
}
