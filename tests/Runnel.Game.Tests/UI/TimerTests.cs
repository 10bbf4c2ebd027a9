/*
 * Checks how Timer.Schedule runs a delayed task for an owner component: when it fires, how it
 * follows the scaled clock, and what ends it. A test makes owners with NewOwner, schedules
 * closures that count or record their runs, then moves the clock by hand through the engine
 * fixture. No frame passes unless a test asks for it, so "not yet" can be asserted exactly.
 * Dispose tears the engine down after each test case.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class TimerTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// An empty component is enough here, since a task needs only something to belong to.
    /// </summary>
    public sealed class Owner : Behaviour { }

    /// <summary>
    /// Makes a fresh GameObject per call, so deactivating or destroying one owner cannot touch
    /// another unless they share a parent.
    /// </summary>
    static Owner NewOwner(string name = "owner", Transform? parent = null) => new GameObject(name, parent).AddComponent<Owner>();

    /// <summary>
    /// A frame lasts 1/60 s, so 0.05 s is due on frame 3 and 0.5 s on frame 30. Zero and negative
    /// delays still wait for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    public void ATaskRunsOnceOnTheFirstFrameItsDelayHasPassedAndNeverInsideSchedule(float delay, int frames)
    {
        int runs = 0;
        Timer.Schedule(NewOwner(), delay, () => runs++);
        Assert.Equal(0, runs);

        // With one expected frame this steps zero frames, and the check repeats the state right
        // after Schedule.
        engine.Step(frames - 1);
        Assert.Equal(0, runs);
        engine.Step();
        Assert.Equal(1, runs);
        engine.RunFor(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AStoppedClockHoldsPendingTasksUntilItRunsAgain()
    {
        var ran = new List<string>();
        var owner = NewOwner();
        Timer.Schedule(owner, 0.3f, () => ran.Add("late"));
        Timer.Schedule(owner, 0.1f, () => ran.Add("early"));
        engine.RunFor(0.2f);
        Assert.Equal(["early"], ran);

        Time.timeScale = 0f;
        engine.RunFor(5f);
        Assert.Equal(["early"], ran);

        // The 0.1 s still owed is counted from the restart.
        Time.timeScale = 1f;
        engine.RunFor(0.05f);
        Assert.Equal(["early"], ran);
        engine.RunFor(0.06f);
        Assert.Equal(["early", "late"], ran);
    }

    /// <summary>
    /// Each row acts on an owner passed in later, because the rows are built before the test has
    /// created one. Reactivating at once must not bring the tasks back.
    /// </summary>
    public static TheoryData<string, Action<Owner>> EndsOfTheOwner => new()
    {
        { "deactivated", o => o.gameObject.SetActive(false) },
        { "deactivated and active again", o => { o.gameObject.SetActive(false); o.gameObject.SetActive(true); } },
        { "parent deactivated", o => o.transform.parent!.gameObject.SetActive(false) },
        { "destroyed", o => Runnel.Engine.Object.Destroy(o.gameObject) },
        { "destroyed at once", o => Runnel.Engine.Object.DestroyImmediate(o.gameObject) },
        { "parent destroyed", o => Runnel.Engine.Object.Destroy(o.transform.parent!.gameObject) },
    };

    [Theory]
    [MemberData(nameof(EndsOfTheOwner))]
    public void TheEndOfTheOwnerDropsItsTasksButNoOtherOwners(string how, Action<Owner> end)
    {
        var parent = new GameObject("dialog");
        var owner = NewOwner("close step", parent.transform);
        var bystander = NewOwner("bystander");
        var ran = new List<string>();
        Timer.Schedule(owner, 0.2f, () => ran.Add("owner"));
        Timer.Schedule(bystander, 0.2f, () => ran.Add("bystander"));
        // Stops halfway through the 0.2 s delay, so both tasks are still pending when the owner
        // ends.
        engine.RunFor(0.1f);

        end(owner);
        engine.RunFor(1f);

        Assert.True(ran.SequenceEqual(["bystander"]), $"{how}: ran {string.Join(", ", ran)}");
    }

    [Fact]
    public void TheSameTaskScheduledTwiceOnOneOwnerRunsTwice()
    {
        int runs = 0;
        Timer.Task task = () => runs++;
        var owner = NewOwner();
        Timer.Schedule(owner, 0.1f, task);
        Timer.Schedule(owner, 0.1f, task);
        engine.RunFor(0.2f);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// The null row shows that Schedule accepts a missing task and the error comes only when it
    /// falls due.
    /// </summary>
    public static TheoryData<string, Timer.Task> FailingTasks => new()
    {
        { "throws", () => throw new InvalidOperationException("broken task") },
        { "missing", null! },
    };

    [Theory]
    [MemberData(nameof(FailingTasks))]
    public void AFailingTaskIsLoggedWhenDueAndLeavesOtherTasksAlone(string how, Timer.Task task)
    {
        var owner = NewOwner();
        int others = 0;
        Timer.Schedule(owner, 0.1f, task);
        Timer.Schedule(owner, 0.1f, () => others++);
        Assert.Empty(engine.Errors);

        engine.RunFor(0.2f);
        Assert.True(engine.Errors.Count() == 1, $"{how}: {engine.Errors.Count()} errors logged");
        Assert.Equal(1, others);

        // The broken routine is over: nothing more is logged later.
        engine.RunFor(1f);
        Assert.Single(engine.Errors);
    }

    [Fact]
    public void AMissingOwnerFailsAtOnceAndSchedulesNothing()
    {
        int runs = 0;
        // The exception must come from the Schedule call itself. The zero delay would make a
        // wrongly queued task run within the 30 frames that follow.
        Assert.Throws<NullReferenceException>(() => Timer.Schedule(null!, 0f, () => runs++));
        engine.RunFor(0.5f);
        Assert.Equal(0, runs);
    }
}
