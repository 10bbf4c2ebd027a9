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
        FitToRows(shown.Count);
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

    /// <summary>Distance from the plate's top to the list, under the title and the balance.</summary>
    public const float ListTop = 250f;
    /// <summary>The most rows shown at once; more scroll.</summary>
    public const int MaxRowsShown = 6;
    /// <summary>Room under the list for the Done button.</summary>
    const float Foot = 250f;

    /// <summary>The list and its plate as tall as the rows shown (at most <see cref="MaxRowsShown"/>), leaving no empty band.</summary>
    void FitToRows(int count)
    {
        if (content?.parent is not RectTransform view || view.parent is not RectTransform plate) return;
        float listHeight = Math.Clamp(count, 1, MaxRowsShown) * rowHeight;
        view.sizeDelta = new Vector2(view.sizeDelta.x, listHeight);
        plate.sizeDelta = new Vector2(plate.sizeDelta.x, ListTop + listHeight + Foot);
    }

    void Collect(string id)
    {
        var controller = AchievementController.instance;
        if (controller == null || !controller.Collect(id)) return;
        // Heard and seen: a chime, and the balance under the title counts the coins in.
        if (Sound.instance != null) Sound.instance.Play(Sound.Others.GetStar);
        var a = controller.achievements.GetAchievement(id);
        Debug.Log($"The reward of \"{a?.description}\" was collected.");
        foreach (var row in rows)
            if (row != null && row.id == id && a != null) row.Show(a);
    }

    /// <summary>The rows on show now (tests and the log read them).</summary>
    public IReadOnlyList<AchievementRow> shownRows => rows;
}
