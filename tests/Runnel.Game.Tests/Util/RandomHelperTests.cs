/*
 * Checks the random helpers of CUtils by replacing its static random source with a scripted one,
 * so that each draw and its outcome are known. A test loads ScriptedRandom with answers, calls the
 * helper, and may then read from asked which ranges were requested. Dispose puts an ordinary
 * source back after each test, since the field is shared.
 */
namespace Runnel.Game.Tests.Util;

/// <summary>A random source that answers from a script and remembers what it was asked.</summary>
internal sealed class ScriptedRandom : System.Random
{
    /// <summary>
    /// Answers are used up in order. A helper that draws more often than scripted finds the queue
    /// empty and fails with an InvalidOperationException.
    /// </summary>
    readonly Queue<double> units;
    readonly Queue<int> picks;
    public readonly List<(int min, int max)> asked = new();

    public ScriptedRandom(IEnumerable<double>? units = null, IEnumerable<int>? picks = null)
    {
        this.units = new Queue<double>(units ?? Array.Empty<double>());
        this.picks = new Queue<int>(picks ?? Array.Empty<int>());
    }

    public override double NextDouble() => units.Dequeue();

    /// <summary>
    /// Records the requested range, upper bound exclusive, and returns the scripted pick without
    /// checking that it lies within it.
    /// </summary>
    public override int Next(int minValue, int maxValue)
    {
        asked.Add((minValue, maxValue));
        return picks.Dequeue();
    }
}

[Collection("Store")]
public sealed class RandomHelperTests : IDisposable
{
    public void Dispose() => CUtils.random = new System.Random();

    [Theory]
    [InlineData(new[] { 0f, 0f, 5f }, 0.0, 2)]
    [InlineData(new[] { 0f, 0f, 5f }, 0.5, 2)]
    [InlineData(new[] { 0f, 0f, 5f }, 1.0, 2)]
    [InlineData(new[] { 0f, 0f, 0f }, 0.3, 2)]
    [InlineData(new[] { 1f, 1f }, 0.49, 0)]
    [InlineData(new[] { 1f, 1f }, 0.5, 1)]
    [InlineData(new[] { 1f, 1f }, 1.0, 1)]
    [InlineData(new[] { 3f, 1f }, 0.7, 0)]
    [InlineData(new[] { 3f, 1f }, 0.76, 1)]
    [InlineData(new[] { 0.2f, 0.3f, 0.5f }, 0.45, 1)]
    public void ChooseRandomWithProbsIsARoulettePick(float[] probs, double unit, int expected)
    {
        // The unit is scaled by the sum of the weights, and the pick is the first place whose
        // running total exceeds it. For weights 3 and 1, 0.7 gives 2.8 and picks 0, while 0.76
        // gives 3.04 and picks 1. A point exactly on a border goes to the next place, and when no
        // total exceeds it, as with all zeros, the last place is taken.
        CUtils.random = new ScriptedRandom(units: new[] { unit });
        Assert.Equal(expected, CUtils.ChooseRandomWithProbs(probs));
    }

    [Fact]
    public void EmptyArraysAreACallerError()
    {
        // Answers are supplied so that an empty script cannot be what throws; the exception has to
        // come from indexing the empty array.
        CUtils.random = new ScriptedRandom(units: new[] { 0.5 }, picks: new[] { 0 });
        Assert.Throws<IndexOutOfRangeException>(() => CUtils.ChooseRandomWithProbs(Array.Empty<float>()));
        Assert.Throws<IndexOutOfRangeException>(() => CUtils.GetRandom(Array.Empty<int>()));
    }

    [Fact]
    public void GetRandomPicksAnyIndexOfTheWholeArray()
    {
        var random = new ScriptedRandom(picks: new[] { 3, 0 });
        CUtils.random = random;
        string[] tracks = { "a", "b", "c", "d" };

        Assert.Equal("d", CUtils.GetRandom(tracks));
        Assert.Equal("a", CUtils.GetRandom(tracks));
        Assert.All(random.asked, r => Assert.Equal((0, 4), r));
    }

    [Fact]
    public void ShuffleSwapsEachPlaceWithAnyPlaceOfTheArray()
    {
        var random = new ScriptedRandom(picks: new[] { 2, 2, 0 });
        CUtils.random = random;
        char[] items = { 'a', 'b', 'c' };

        CUtils.Shuffle(items);

        // 0<->2: c b a; 1<->2: c a b; 2<->0: b a c
        Assert.Equal(new[] { 'b', 'a', 'c' }, items);
        // Each of the three draws covers the whole array, not a shrinking rest, so changing the
        // range would change the result of a given script.
        Assert.Equal(new[] { (0, 3), (0, 3), (0, 3) }, random.asked);
    }

    [Fact]
    public void ShuffleKeepsEveryElement()
    {
        // The fixed seed makes the run repeatable; sorting afterwards shows a lost or doubled
        // element.
        CUtils.random = new System.Random(7);
        int[] items = Enumerable.Range(0, 50).ToArray();
        CUtils.Shuffle(items);
        Assert.Equal(Enumerable.Range(0, 50), items.OrderBy(i => i));
    }
}
