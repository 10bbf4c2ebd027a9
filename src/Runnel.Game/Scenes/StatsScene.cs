using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The statistics page (build index 6): levels and stars per pack, the daily streaks and days solved, and
/// the record of play (slides, hints, time on the board, levels solved in their target).
/// </summary>
public static class StatsScene
{
    public const int BuildIndex = ScreenFlow.STATS;
    public const string Name = "Statistics";
    public const float RowStep = 84f;
    /// <summary>A row's width, the margin at each end (clear of the row's round ends) and the width of a row's name where the figures are short.</summary>
    const float RowWidth = 960f, Margin = 32f, NameWidth = 560f;

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        Pictures.RegisterAll();
        var root = ScreenFrame.Build();
        var layout = WideLayout.On(root);
        MenuDecorations.Build(root, layout);
        var stats = ScreenFrame.Controller<StatsController>(Name);
        var back = stats.gameObject.AddComponent<GotoScene>();
        back.sceneIndex = ScreenFlow.HOME;
        back.useKeyCode = true;
        ScreenFrame.Header(root, DailyTexts.StatsTitle, back.LoadScene);
        layout.controller = stats;

        var packNames = Enumerable.Range(1, Const.NUMWORLD).Select(DailyTexts.PackLine).ToArray();
        // A pack's name is short and its figures long; the daily and play rows are the other way round.
        var packs = Section(root, "Packs", DailyTexts.StatsPacks, packNames, new Vector2(0, -250), 280, out stats.packValues);
        var daily = Section(root, "Daily", DailyTexts.StatsDaily,
            new Phrase[] { DailyTexts.StatsStreak, DailyTexts.StatsBestStreak, DailyTexts.StatsDaysSolved }, new Vector2(0, -250 - RowStep * 7), NameWidth, out stats.dailyValues);
        var play = Section(root, "Play", DailyTexts.StatsPlay,
            new Phrase[] { DailyTexts.StatsSlides, DailyTexts.StatsHints, DailyTexts.StatsTime, DailyTexts.StatsInTarget }, new Vector2(0, -250 - RowStep * 12), NameWidth, out stats.playValues);

        // Wide: the packs on the left, the daily puzzle and the play on the right; the shorter left column stands
        // level with the middle of the right one rather than hanging from the top.
        layout.Place(packs, new Vector2(-560, 340 - RowStep * 5.5f));
        layout.Place(daily, new Vector2(560, 340 - RowStep * 2.5f));
        layout.Place(play, new Vector2(560, 340 - RowStep * 5 - RowStep * 3f));
    }

    /// <summary>
    /// A heading and rows of a name on the left, <paramref name="nameWidth"/> wide, and a figure on the right in the
    /// rest of the row; the block's top centre at <paramref name="top"/>.
    /// </summary>
    static RectTransform Section(RectTransform root, string name, Phrase heading, Phrase[] rows, Vector2 top, float nameWidth, out Text[] values)
    {
        float height = RowStep * (rows.Length + 1);
        var block = Box(root, name, Top, top - new Vector2(0, height / 2f), new Vector2(1000, height));
        var head = Label(block, "Heading", heading, 46, Top, new Vector2(0, -RowStep / 2f), new Vector2(960, 60), FontStyle.Bold);
        head.color = Pictures.Palette.goldLight;
        values = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Picture(block, $"Row{i + 1}", "panel_dark", Top, new Vector2(0, -RowStep * (i + 1.5f)), new Vector2(RowWidth, RowStep - 10));
            row.type = Image.Type.Sliced;
            float valueWidth = RowWidth - nameWidth - 3 * Margin;
            Label(row.transform, "Name", rows[i], 36, new Vector2(0, 0.5f), new Vector2(Margin + nameWidth / 2f, 0), new Vector2(nameWidth, 56), alignment: TextAnchor.MiddleLeft);
            values[i] = Label(row.transform, "Value", "", 36, new Vector2(1, 0.5f), new Vector2(-Margin - valueWidth / 2f, 0), new Vector2(valueWidth, 56),
                FontStyle.Bold, TextAnchor.MiddleRight);
            values[i].color = Pictures.Palette.goldLight;
        }
        return block;
    }
}
