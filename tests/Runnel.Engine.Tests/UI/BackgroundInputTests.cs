/*
 * Checks that losing the foreground sends a pause notice but stops neither input nor the game
 * clock.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

/// <summary>While the game counts as behind another window, what the player does in it still reaches it.</summary>
public class BackgroundInputTests : UIFixture
{
    sealed class PauseLog : Behaviour
    {
        /// <summary>
        /// Writes into the list that also holds the pointer events; the prefix lets the test
        /// separate the two.
        /// </summary>
        protected internal override void OnApplicationPause(bool paused) => EventLog.lines.Add($"pause:{paused}");
    }

    [Fact]
    public void A_drag_in_a_game_behind_another_window_is_delivered_and_its_clock_runs()
    {
        Rect("Tile", canvas.transform, 0, 0, 400, 400).AddComponent<EventLog>();
        new GameObject("Pauses").AddComponent<PauseLog>();
        host.Step();
        host.inForeground = false;
        host.Step();
        float before = Time.time;

        Drag((0, 0), (40, 0), (80, 0));

        // A single entry also shows that the drag did not trigger a resume notice.
        Assert.Equal(new[] { "pause:True" }, EventLog.lines.Where(l => l.StartsWith("pause:")));
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "end" }, Lines("Tile"));
        Assert.True(Time.time > before);
    }
}
