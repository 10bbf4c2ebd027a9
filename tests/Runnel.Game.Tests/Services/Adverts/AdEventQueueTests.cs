/*
 * Checks that AdEventQueue carries adverts' event handlers from any thread to the one that calls
 * RunPending. Post only stores a handler, RunPending runs what was waiting when it began, and a
 * handler that throws is passed as text to the callback given to the constructor.
 */
namespace Runnel.Game.Tests.Services;

public sealed class AdEventQueueTests
{
    [Fact]
    public void EventsPostedOnOtherThreadsRunOnTheThreadThatRunsTheQueue()
    {
        var failures = new List<string>();
        var queue = new AdEventQueue(failures.Add);
        var ranOn = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 50; i++) queue.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // All posting threads have been joined here, so an empty list proves that Post itself runs
        // nothing; the 200 entries counted later are 4 threads times 50 posts.
        Assert.Empty(ranOn);

        queue.RunPending();
        Assert.Equal(200, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.Empty(failures);
    }

    [Fact]
    public void AFailingHandlerIsReportedOnceAndTheOthersStillRun()
    {
        var failures = new List<string>();
        var queue = new AdEventQueue(failures.Add);
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => throw new InvalidOperationException("broken handler"));
        queue.Post(() => ran.Add(3));
        queue.RunPending();
        Assert.Equal([1, 3], ran);
        Assert.Equal(["An advert event handler failed and was skipped: InvalidOperationException: broken handler"], failures);
    }

    [Fact]
    public void WhatAHandlerPostsWaitsForTheNextRun()
    {
        var queue = new AdEventQueue(_ => { });
        var ran = new List<string>();
        // The inner post happens while the queue is being run, so "second" must wait for another
        // RunPending. Otherwise a handler that posts again could keep one run going forever.
        queue.Post(() => { ran.Add("first"); queue.Post(() => ran.Add("second")); });
        queue.RunPending();
        Assert.Equal(["first"], ran);
        queue.RunPending();
        Assert.Equal(["first", "second"], ran);
    }
}
