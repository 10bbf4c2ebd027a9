using Runnel.Engine;

namespace Runnel.Engine.Tests.Platform;

public class ForegroundTests
{
    /// <summary>
    /// Frames as the window system reports them: "f" focused, "u" not focused, "m" minimised, a "+" after
    /// either a button pressed in the window that frame. Expected: "1" in front, "0" behind.
    /// </summary>
    [Theory]
    [InlineData("f f f", "1 1 1")]
    [InlineData("u u u", "0 0 0")]                       // the window system never said it had the focus
    [InlineData("f u u f", "1 0 0 1")]                   // away and back
    [InlineData("f u u+ u u", "1 0 1 1 1")]              // a click brings it back though the focus stays elsewhere
    [InlineData("f u u+ u f u", "1 0 1 1 1 0")]          // and a later loss of focus sends it behind again
    [InlineData("f+ f u+ u", "1 1 1 1")]
    [InlineData("f m m f", "1 0 0 1")]                   // minimised is behind
    [InlineData("f m+ f", "1 0 1")]                      // even with a press reported while minimised
    [InlineData("u+ u", "1 1")]                          // never focused, clicked: in front
    public void The_window_is_in_front_unless_minimised_or_left_without_a_click(string frames, string expected)
    {
        var fg = new Foreground();
        var seen = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            bool minimized = f[0] == 'm', focused = f[0] == 'f', pressed = f.EndsWith('+');
            seen.Add(fg.Update(minimized, focused, pressed) ? "1" : "0");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
