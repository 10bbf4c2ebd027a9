using Runnel.Engine;

namespace Runnel.Engine.Tests.Platform;

/// <summary>The window's frame clock, driven by a made-up clock: each frame starts when the last one's wait ended.</summary>
public class FramePacerTests
{
    [Fact]
    public void The_first_frame_is_due_at_once_and_frames_on_time_end_a_period_apart()
    {
        var pacer = new FramePacer();
        double now = 10, period = 1.0 / 60;
        Assert.Equal(1.0 / 60, pacer.Start(now, period), 9);
        Assert.Equal(now, pacer.deadline, 9);
        pacer.Start(now, period);
        for (int i = 0; i < 5; i++)
        {
            double end = pacer.deadline;
            Assert.Equal(now + period, end, 9);
            now = end;
            Assert.Equal(period, pacer.Start(now, period), 9);
        }
    }

    [Fact]
    public void Resting_frames_keep_the_clock_going_at_the_real_rate()
    {
        // Five frames a second for ten seconds: the steps add up to the time that passed, each under the cap.
        var pacer = new FramePacer();
        double now = 0, total = 0, period = 1.0 / RestPolicy.RestFramesPerSecond;
        pacer.Start(now, period);
        for (int i = 0; i < 10 * RestPolicy.RestFramesPerSecond; i++)
        {
            now = pacer.deadline + 0.002;          // woken a little late, as a real wait is
            double step = pacer.Start(now, period);
            Assert.True(step < FramePacer.LongestStep, $"a resting step of {step} s would be cut short by the cap");
            total += step;
        }
        Assert.Equal(now, total, 6);
    }

    [Fact]
    public void A_late_frame_starts_afresh_and_a_wake_from_rest_is_due_at_once()
    {
        var pacer = new FramePacer();
        pacer.Start(0, 0.2);
        Assert.Equal(0.2, pacer.deadline, 9);
        // Woken by input half-way through the resting frame: the next frame is due within the fast period.
        pacer.Start(0.1, 1.0 / 60);
        Assert.Equal(0.1 + 1.0 / 60, pacer.deadline, 9);
        // A frame that ran long is not followed by a hurried one.
        pacer.Start(0.5, 1.0 / 60);
        Assert.Equal(0.5, pacer.deadline, 9);
        Assert.Equal(0.25, pacer.Start(2, 1.0 / 60), 9);   // a stall counts as the longest step
    }

    [Fact]
    public void A_frame_that_woke_the_game_during_it_is_shortened_to_the_fast_period()
    {
        var pacer = new FramePacer();
        pacer.Start(0, 0.2);
        pacer.Start(0.2, 0.2);
        pacer.Shorten(1.0 / 60);
        Assert.Equal(0.2 + 1.0 / 60, pacer.deadline, 9);
        pacer.Shorten(0.5);                                  // never lengthened
        Assert.Equal(0.2 + 1.0 / 60, pacer.deadline, 9);
    }

    [Fact]
    public void A_drawn_frame_presents_early_by_the_last_present_at_its_size_and_at_once_at_a_new_size()
    {
        var pacer = new FramePacer();
        double period = 1.0 / 60;
        pacer.Start(0, period);
        pacer.Start(0, period);                                     // due at one period
        Assert.Equal(0, pacer.LeftBeforePresent(0.002, 540, 960), 9);   // nothing presented yet: at once
        pacer.Presented(0.004, 540, 960);
        Assert.Equal(period - 0.004 - 0.002, pacer.LeftBeforePresent(0.002, 540, 960), 9);
        Assert.Equal(period - 0.002, pacer.Left(0.002), 9);        // a frame not drawn still waits it all
        // Resized: the present at the new size costs what it costs; the frame does not wait before it.
        Assert.Equal(0, pacer.LeftBeforePresent(0.002, 3840, 2160), 9);
        pacer.Presented(0.032, 3840, 2160);
        Assert.True(pacer.LeftBeforePresent(0.002, 3840, 2160) < 0, "a present longer than the period starts at once");
    }
}
