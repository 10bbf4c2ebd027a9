using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The home screen's way to the daily puzzle and the statistics: the Daily puzzle button under Packs with
/// today's state on it, and a round statistics button in the top left corner (wide, under the sign).
/// </summary>
public static class DailyEntry
{
    public static void Build(RectTransform root, WideLayout layout, bool development)
    {
        var face = Picture(root, "DailyButton", "button_wide_orange", Centre, new Vector2(0, -305), new Vector2(520, 116), hit: true);
        face.type = Image.Type.Sliced;
        var button = ButtonLook.Make(face);
        var daily = face.gameObject.AddComponent<DailyHomeButton>();
        button.onClick.AddListener(daily.OnClick);
        AcrossParent(Label(face.transform, "Label", DailyTexts.HomeButton, 40, Centre, new Vector2(0, 19), new Vector2(440, 50), FontStyle.Bold), 24);
        daily.state = AcrossParent(Label(face.transform, "State", "", 32, Centre, new Vector2(0, -24), new Vector2(440, 38)), 24);
        daily.state.color = new Color(1, 1, 1, 0.85f);
        layout.Place(face, new Vector2(560, -55), new Vector2(520, 116));

        // In the corner opposite the achievements; below the development helper when it is there.
        var stats = Picture(root, "StatsButton", "button_round", new Vector2(0, 1), new Vector2(110, development ? -260 : -110), new Vector2(140, 140), hit: true);
        StatsIcon(stats.rectTransform);
        ButtonLook.Make(stats).onClick.AddListener(() =>
        {
            CUtils.PlayClick();
            CUtils.LoadScene(ScreenFlow.STATS, true);
        });
        var caption = Label(stats.transform, "Caption", DailyTexts.StatsCaption, 34, Bottom, new Vector2(90, -30), new Vector2(320, 46), alignment: TextAnchor.UpperLeft);
        caption.color = new Color(1, 1, 1, 0.8f);
        HomeScene.PlaceCornerButton(layout, stats, caption, HomeScene.WideStats);
    }

    /// <summary>Three bars of rising height: a chart drawn from the bar picture.</summary>
    static void StatsIcon(RectTransform face)
    {
        float[] heights = { 30, 50, 70 };
        for (int i = 0; i < heights.Length; i++)
        {
            var bar = Picture(face, $"Bar{i + 1}", "bar_fill", Centre, new Vector2(-24 + 24 * i, -30 + heights[i] / 2f), new Vector2(18, heights[i]));
            bar.type = Image.Type.Sliced;
        }
    }
}
