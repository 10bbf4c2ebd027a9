/*
 * Checks when coroutines, calls by name and messages run, counted in frames of 0.1 seconds. Host
 * stamps each mark with the current frame number, so a test states its timing as text such as
 * "end@3". Code run before the first step is stamped with frame 0. A changed frame length would
 * change nearly all the expected numbers.
 */
using System.Collections;
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    public RoutineTests() : base(dt: 0.1f) { }

    sealed class Host : Behaviour
    {
        public readonly List<string> marks = new();
        public int lastFrame;
        /// <summary>
        /// The frame number is taken when the mark is made, so the list holds both the order and
        /// the timing.
        /// </summary>
        public void Mark(string m) { marks.Add($"{m}@{Time.frameCount}"); lastFrame = Time.frameCount; }
        /// <summary>
        /// This method and the two below are called by name from strings in the tests, so renaming
        /// one must include those strings.
        /// </summary>
        public void Ping() => Mark("ping");
        public void Tick() => Mark("tick");
        public void Hello(string who) => Mark("hello " + who);
    }

    Host MakeHost() => new GameObject("host").AddComponent<Host>();

    static IEnumerator Wait(Host h, object wait) { h.Mark("begin"); yield return wait; h.Mark("end"); }

    public static IEnumerable<object[]> Waits => new[]
    {
        // what the routine yields, the frame it should resume on (frames last 0.1 s; the routine starts before frame 1)
        new object[] { "null", 1 },
        new object[] { "seconds 0.5", 5 },
        new object[] { "seconds 0.25", 3 },
        new object[] { "seconds 0", 1 },
        new object[] { "realtime 0.3", 3 },
    };

    /// <summary>
    /// Turns the kinds listed in Waits into the objects to yield; a kind missing here throws, so
    /// the two lists must agree.
    /// </summary>
    static object MakeWait(string kind) => kind switch
    {
        "null" => null!,
        "seconds 0.5" => new WaitForSeconds(0.5f),
        "seconds 0.25" => new WaitForSeconds(0.25f),
        "seconds 0" => new WaitForSeconds(0f),
        "realtime 0.3" => new WaitForSecondsRealtime(0.3f),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// A wait of 0.25 seconds is still short at frame 2 (0.2 s) and over at frame 3 (0.3 s), so it
    /// ends at frame 3. A wait of zero, like a yielded null, resumes at frame 1 and not at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_on_the_first_frame_at_which_its_time_has_passed(string kind, int frame)
    {
        var h = MakeHost();
        h.StartCoroutine(Wait(h, MakeWait(kind)));
        Assert.Equal(new[] { "begin@0" }, h.marks);    // runs to its first yield at once
        // Stops one frame short of the expected one, which proves that the wait does not end
        // early; for frame 1 this runs no frame.
        host.Step(frame - 1);
        Assert.DoesNotContain(h.marks, m => m.StartsWith("end"));
        host.Step();
        Assert.Contains($"end@{frame}", h.marks);
    }

    /// <summary>
    /// Ten frames pass with scaled time standing still, so the 0.2 second wait has made no
    /// progress. After the scale returns to 1 it needs two more frames and ends at 12, while the
    /// real-time wait ended at 2.
    /// </summary>
    [Fact]
    public void Time_scale_zero_holds_a_scaled_wait_but_not_a_real_time_one()
    {
        var h = MakeHost();
        Time.timeScale = 0f;
        h.StartCoroutine(Wait(h, new WaitForSeconds(0.2f)));
        var other = new GameObject("other").AddComponent<Host>();
        other.StartCoroutine(Wait(other, new WaitForSecondsRealtime(0.2f)));
        host.Step(10);
        Assert.DoesNotContain(h.marks, m => m.StartsWith("end"));
        Assert.Contains("end@2", other.marks);
        Time.timeScale = 1f;
        host.Step(2);
        Assert.Contains("end@12", h.marks);
    }

    [Fact]
    public void Nested_routines_run_in_order_and_the_parent_waits_for_the_child()
    {
        var h = MakeHost();
        IEnumerator Child() { h.Mark("child"); yield return new WaitForSeconds(0.2f); h.Mark("child done"); }
        // Waits for the child in both ways, by yielding its enumerator and by yielding a started
        // coroutine. The parent goes on in the frame in which the child ends, so the two waits of
        // two frames finish at 2 and 4 with no frame lost between them.
        IEnumerator Parent() { h.Mark("parent"); yield return Child(); h.Mark("parent done"); yield return h.StartCoroutine(Child()); h.Mark("all done"); }
        h.StartCoroutine(Parent());
        host.Step(5);
        Assert.Equal(new[] { "parent@0", "child@0", "child done@2", "parent done@2", "child@2", "child done@4", "all done@4" }, h.marks);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_the_frame_is_drawn()
    {
        var h = MakeHost();
        // Stays at -1 if the routine never resumes, which no render count can match.
        int drawnAtResume = -1;
        IEnumerator R() { yield return new WaitForEndOfFrame(); drawnAtResume = host.renderCount; }
        host.Step();
        h.StartCoroutine(R());
        int before = host.renderCount;
        host.Step();
        Assert.Equal(before + 1, drawnAtResume);
    }

    /// <summary>
    /// The wait would end at frame 3, and the steps run well past it. Switching the object on again
    /// must not revive the routine, which has ended and is not merely paused.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_with_its_owner_or_when_stopped(string how)
    {
        var h = MakeHost();
        var co = h.StartCoroutine(Wait(h, new WaitForSeconds(0.3f)));
        host.Step();
        switch (how)
        {
            case "deactivate": h.gameObject.SetActive(false); break;
            case "destroy": Object.Destroy(h.gameObject); break;
            case "stop": h.StopCoroutine(co); break;
        }
        host.Step(6);
        if (how == "deactivate") h.gameObject.SetActive(true);
        host.Step(6);
        Assert.DoesNotContain(h.marks, m => m.StartsWith("end"));
        Assert.True(co.isDone);
    }

    /// <summary>
    /// Ticks fall at 0.2, 0.4 and 0.6 seconds and the single ping at 0.3; seven frames stop before
    /// the next tick at 0.8.
    /// </summary>
    [Fact]
    public void Calls_by_name_run_after_their_delay_and_repeat_until_cancelled()
    {
        var h = MakeHost();
        h.Invoke("Ping", 0.3f);
        h.InvokeRepeating("Tick", 0.2f, 0.2f);
        host.Step(7);
        Assert.Equal(new[] { "tick@2", "ping@3", "tick@4", "tick@6" }, h.marks);
        Assert.True(h.IsInvoking("Tick"));
        h.CancelInvoke("Tick");
        host.Step(5);
        Assert.Equal(4, h.marks.Count);
        // Without a name this asks about calls of either kind, so the ping that has already run
        // must no longer count as pending.
        Assert.False(h.IsInvoking());
    }

    [Fact]
    public void A_call_by_name_with_no_delay_still_waits_for_a_later_frame()
    {
        var h = MakeHost();
        // Moves to frame 1 first, so the call made there must show up at frame 2.
        host.Step();
        h.Invoke("Ping", 0f);
        Assert.Empty(h.marks);
        host.Step();
        Assert.Equal(new[] { "ping@2" }, h.marks);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Calls_by_name_end_when_the_owner_is_deactivated_or_destroyed(string how)
    {
        var h = MakeHost();
        h.Invoke("Ping", 0.5f);
        h.InvokeRepeating("Tick", 0.1f, 0.1f);
        host.Step(2);
        if (how == "destroy") Object.Destroy(h.gameObject); else h.gameObject.SetActive(false);
        // Destroy takes effect only at the end of a frame, so a tick may still run in this one.
        // The count is therefore taken after it, and must then stay the same.
        host.Step(1);
        int count = h.marks.Count;
        if (how == "deactivate") h.gameObject.SetActive(true);
        // Runs far beyond 0.5 seconds, when the ping would have been due.
        host.Step(10);
        Assert.Equal(count, h.marks.Count);
        Assert.DoesNotContain(h.marks, m => m.StartsWith("ping"));
    }

    [Fact]
    public void A_message_by_name_reaches_every_behaviour_with_the_method_and_a_missing_one_is_logged()
    {
        var h = MakeHost();
        // Two behaviours of one type on the same object, each with its own marks, show that the
        // message does not stop at the first receiver.
        var second = h.gameObject.AddComponent<Host>();
        h.gameObject.SendMessage("Hello", "pack");
        Assert.Equal(new[] { "hello pack@0" }, h.marks);
        Assert.Equal(new[] { "hello pack@0" }, second.marks);
        h.gameObject.SendMessage("Ping");
        Assert.Contains("ping@0", h.marks);
        h.gameObject.SendMessage("NoSuchThing");
        Assert.Contains(loggedErrors, e => e.Contains("NoSuchThing"));
        h.gameObject.SendMessage("NoSuchThing2", null, SendMessageOptions.DontRequireReceiver);
        // The longer name keeps the error already logged for "NoSuchThing" from matching here.
        Assert.DoesNotContain(loggedErrors, e => e.Contains("NoSuchThing2"));
    }

    [Fact]
    public void An_unknown_method_for_a_timed_call_is_logged_not_thrown()
    {
        var h = MakeHost();
        h.Invoke("Missing", 0.1f);
        // Runs past the delay of 0.1 seconds, so the error is found whether it is logged at the
        // call or when the call falls due.
        host.Step(3);
        Assert.Contains(loggedErrors, e => e.Contains("Missing"));
    }
}
