using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>The toast: one message, a queue that drops stale ones, a long message and an empty one.</summary>
    static void BuildToastPage(RectTransform page)
    {
        Caption(page, "Toast", 660);
        Note(page, "A short message over everything, low on the screen.", 600);
        var keys = page.gameObject.AddComponent<PageKeys>();
        var actions = new (string label, KeyCode key, Action act)[]
        {
            ("Coins [C]", KeyCode.C, () => Toast.instance?.ShowMessage("You've received 20 coins", 3f)),
            ("Three at once [T]", KeyCode.T, () =>
            {
                // The first shows; the others have waited too long once it has gone and are dropped.
                Toast.instance?.ShowMessage("First of three", 2f);
                Toast.instance?.ShowMessage("Second of three", 2f);
                Toast.instance?.ShowMessage("Third of three", 2f);
            }),
            ("Wait [W]", KeyCode.W, () => Toast.instance?.ShowMessage(GameTexts.VideoNotReady, 2f)),
            ("Empty [E]", KeyCode.E, () => Toast.instance?.ShowMessage("", 2f)),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (label, key, act) = actions[i];
            Word(page, label, i == 3 ? "orange" : "green", new Vector2(0, 420 - i * 170), () => { CUtils.PlayClick(); act(); }, 520);
            keys.keys.Add((key, act));
        }
        Note(page, "Three at once shows only the first: the others are stale by the time it has gone.", -220, 80).horizontalOverflow = HorizontalWrapMode.Wrap;
        Note(page, "An empty message is ignored.", -300);
    }
}
