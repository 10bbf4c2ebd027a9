using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Lists the achievements whose reward is still to collect, each with its progress, and pays a reward when
/// its collect button is pressed.
/// </summary>
public sealed class AchievementsDialog : Dialog
{
    /// <summary>The scrolled box the rows go in.</summary>
    public RectTransform? content;
    /// <summary>The hidden row copied once per achievement.</summary>
    public AchievementRow? rowTemplate;
    public float rowHeight = 150f;
    /// <summary>Shown instead of the list when nothing is left to show.</summary>
    public GameObject? emptyNote;
    [NonSerialized] readonly List<AchievementRow> rows = new();

    protected override void Start()
    {
        base.Start();
        Fill();
    }

    /// <summary>Makes one row per achievement to show, in list order.</summary>
    public void Fill()
    {
        foreach (var row in rows) if (row != null) Destroy(row.gameObject);
        rows.Clear();
        var store = AchievementController.instance?.achievements;
        var shown = store?.GetAchievementsToShow() ?? new List<kelvor.Achievement>();
        if (emptyNote != null) emptyNote.SetActive(shown.Count == 0);
        if (content == null || rowTemplate == null) return;
        content.sizeDelta = new Vector2(content.sizeDelta.x, Math.Max(1, shown.Count) * rowHeight);
        for (int i = 0; i < shown.Count; i++)
        {
            var copy = Instantiate(rowTemplate.gameObject, content);
            copy.name = "Row " + shown[i].id;
            copy.SetActive(true);
            var rt = (RectTransform)copy.transform;
            rt.anchoredPosition = new Vector2(0, -rowHeight * (i + 0.5f));
            var row = copy.GetComponent<AchievementRow>()!;
            row.onCollect = Collect;
            row.Show(shown[i]);
            rows.Add(row);
        }
    }

    void Collect(string id)
    {
        var controller = AchievementController.instance;
        if (controller == null || !controller.Collect(id)) return;
        var a = controller.achievements.GetAchievement(id);
        Debug.Log($"The reward of \"{a?.description}\" was collected.");
        foreach (var row in rows)
            if (row != null && row.id == id && a != null) row.Show(a);
    }

    /// <summary>The rows on show now (tests and the log read them).</summary>
    public IReadOnlyList<AchievementRow> shownRows => rows;
}
