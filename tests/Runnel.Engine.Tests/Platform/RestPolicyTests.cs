using Runnel.Engine;

namespace Runnel.Engine.Tests.Platform;

public class RestPolicyTests
{
    /// <summary>
    /// Moments as "seconds:state", the state "f" in front, "b" behind, "m" minimised, "h" hidden. Expected:
    /// "a" awake, "r" resting, "u" resting with nothing on the screen.
    /// </summary>
    [Theory]
    [InlineData("0:f 10:f", "a a")]
    [InlineData("0:f 1:b 3.9:b 4:b", "a a a r")]          // behind for three seconds before it rests
    [InlineData("0:b 2:f 3:b 5.9:b 6:b", "a a a a r")]    // coming back in front starts the count again
    [InlineData("0:f 1:m 1.1:m", "a u u")]                // minimised rests at once
    [InlineData("0:f 1:h", "a u")]
    [InlineData("0:b 5:b 5.1:f", "a r a")]                // wakes at once
    [InlineData("0:m 0.5:b 4:b", "u a r")]                // restored but behind: the count starts when it shows
    public void The_game_rests_when_minimised_or_behind_for_a_few_seconds_and_wakes_at_once(string moments, string expected)
    {
        var policy = new RestPolicy();
        var seen = new List<string>();
        foreach (var m in moments.Split(' '))
        {
            var parts = m.Split(':');
            double at = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            char s = parts[1][0];
            policy.Update(at, inFront: s == 'f', minimised: s == 'm', hidden: s == 'h');
            seen.Add(policy.unseen ? "u" : policy.resting ? "r" : "a");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Resting_frames_come_a_few_times_a_second_and_awake_ones_at_the_target_rate()
    {
        var policy = new RestPolicy();
        policy.Update(0, inFront: true, minimised: false, hidden: false);
        Assert.Equal(1.0 / 60, policy.FramePeriod(60), 9);
        Assert.Equal(1.0 / 30, policy.FramePeriod(30), 9);
        policy.Update(1, inFront: true, minimised: true, hidden: false);
        Assert.Equal(1.0 / RestPolicy.RestFramesPerSecond, policy.FramePeriod(60), 9);
        Assert.InRange(RestPolicy.RestFramesPerSecond, 2, 10);
    }
}
