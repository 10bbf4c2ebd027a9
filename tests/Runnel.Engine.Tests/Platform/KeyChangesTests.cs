using Runnel.Engine;

namespace Runnel.Engine.Tests.Platform;

/// <summary>
/// What the window library tells of the keys in a frame (the presses in order, then which keys are down) becomes
/// presses and releases in order: a tap within one frame is a press and a release, and no press is lost.
/// </summary>
public class KeyChangesTests
{
    /// <summary>One frame as the window library reports it: the keys pressed in order, and those down at its end.</summary>
    public sealed record Frame(KeyCode[] pressed, KeyCode[] downNow);

    public static TheoryData<string, Frame[], string> Cases => new()
    {
        { "a tap within one frame", [new([KeyCode.Z], [])], "Z down, Z up" },
        { "a chord tapped within one frame", [new([KeyCode.LeftControl, KeyCode.Z], [])], "LeftControl down, Z down, LeftControl up, Z up" },
        { "a key held over frames", [new([KeyCode.A], [KeyCode.A]), new([], [KeyCode.A]), new([], [])], "A down | nothing | A up" },
        { "a held key let go and pressed again within one frame", [new([KeyCode.A], [KeyCode.A]), new([KeyCode.A], [KeyCode.A])], "A down | A up, A down" },
        { "two taps within one frame", [new([KeyCode.Z, KeyCode.Z], [])], "Z down, Z up, Z down, Z up" },
        // The library's list of presses is short; a key down that it did not list still goes down.
        { "a press the library did not list", [new([], [KeyCode.B])], "B down" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presses_and_releases_come_out_in_order(string name, Frame[] frames, string expected)
    {
        var events = new List<string>();
        var keys = new KeyChanges(e => events.Add($"{e.key} {(e.down ? "down" : "up")}"));
        var seen = new List<string>();
        var all = frames.SelectMany(f => f.pressed.Concat(f.downNow)).Distinct().ToArray();
        foreach (var f in frames)
        {
            events.Clear();
            foreach (var k in f.pressed) keys.Pressed(k);
            foreach (var k in all) keys.Now(k, f.downNow.Contains(k));
            seen.Add(events.Count > 0 ? string.Join(", ", events) : "nothing");
        }
        Assert.Equal((name, expected), (name, string.Join(" | ", seen)));
    }
}
