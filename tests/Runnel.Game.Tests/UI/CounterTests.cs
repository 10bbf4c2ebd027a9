/*
 * Checks the numbers the interface shows: a stepper with bounds, a text with a default, a progress
 * bar with targets, and a coin balance with and without a counting animation. The tests build
 * small objects in a headless engine, change a value and read back the drawn text or width. The
 * Stepper and Bar helpers set a component's fields and then step the engine once before handing it
 * over. Currency is reached through static calls, so its subscribers are cleared around a test and
 * the balance tests set their own starting value.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class CounterTests : IDisposable
{
    readonly EngineFixture engine = new();

    public CounterTests() => CurrencyController.ClearSubscribers();

    /// <summary>
    /// Subscribers go first, so a balance change in a later test cannot call a component that
    /// belonged to this test's engine.
    /// </summary>
    public void Dispose()
    {
        CurrencyController.ClearSubscribers();
        engine.Dispose();
    }

    static string TextOf(Component c) => c.GetComponent<Text>()!.text;

    UpDownNumber Stepper(bool hasLimit, int min, int max, int number)
    {
        var go = GameObject.CreateUI("Stepper");
        go.AddComponent<Text>();
        var n = go.AddComponent<UpDownNumber>();
        (n.hasLimit, n.min, n.max, n.number) = (hasLimit, min, max, number);
        engine.Step();
        return n;
    }

    /// <summary>
    /// With the limit on, 3 + 10 = 13 is held at 5 and the text carries the maximum, "5/5". With it
    /// off, the upper bound is open (5 + 1 = 6) but the lower one still holds, so 1 - 1 stays 1. In
    /// the last row max is 0 and the step does nothing at all.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 5, 5, 1, 5, "5/5")]
    [InlineData(false, 1, 5, 5, 1, 6, "6")]
    [InlineData(true, 1, 5, 1, -1, 1, "1/5")]
    [InlineData(false, 1, 5, 1, -1, 1, "1")]
    [InlineData(true, 1, 5, 3, 10, 5, "5/5")]
    [InlineData(false, 2, 0, 3, 1, 3, "3")]
    public void TheStepperKeepsItsBounds(bool hasLimit, int min, int max, int number, int step, int expected, string text)
    {
        var n = Stepper(hasLimit, min, max, number);
        int changes = 0;
        n.onNumberChanged = () => changes++;
        n.OnNumberChanged(step);
        Assert.Equal((expected, text), (n.Number, TextOf(n)));
        // The callback runs once even where the bound leaves the number as it was, as in 5 + 1
        // held at 5; a stepper with max 0 is the exception and stays silent.
        Assert.Equal(max == 0 ? 0 : 1, changes);
    }

    [Fact]
    public void TheTextNumberShowsItsDefaultFromTheStart()
    {
        var go = GameObject.CreateTemplate("Number", ui: true);
        go.AddComponent<Text>();
        go.AddComponent<CTextNumber>().defaultValue = 42;
        var copy = Runnel.Engine.Object.Instantiate(go);
        // No engine step comes between the copy and this check, so the default has to be written
        // while the template is being instantiated.
        Assert.Equal("42", TextOf(copy.GetComponent<CTextNumber>()!));
        copy.GetComponent<CTextNumber>()!.Number = -3;
        Assert.Equal("-3", TextOf(copy.GetComponent<CTextNumber>()!));
    }

    /// <summary>
    /// The bar's own width of 600 is taken as its full length, so a test's expected width is 600 ×
    /// Current / max. The engine step comes after the fields are set, and the tests expect an empty
    /// bar from it.
    /// </summary>
    CProgress Bar(float[] targets, GameObject?[] marks, float max = 1000f)
    {
        var root = GameObject.CreateUI("Holder");
        ((RectTransform)root.transform).sizeDelta = new Vector2(1000, 100);
        var bar = GameObject.CreateUI("Bar", root.transform);
        var rt = (RectTransform)bar.transform;
        rt.sizeDelta = new Vector2(600, 40);
        var p = bar.AddComponent<CProgress>();
        p.targetsPercent = targets;
        p.stars = marks;
        p.maxProgress = max;
        engine.Step();
        return p;
    }

    [Fact]
    public void TheBarFillsAndReachesEveryPassedTargetInOrderOnce()
    {
        var marks = new[] { new GameObject("m1"), new GameObject("m2") };
        foreach (var m in marks) m.SetActive(false);
        var reached = new List<int>();
        var p = Bar([0.3f, 0.6f], marks);
        Assert.Equal(0f, ((RectTransform)p.transform).rect.width);

        // 700 of 1000 fills 0.7 × 600 = 420 and passes both targets, 0.3 and 0.6, in a single
        // change.
        p.Current = 700;
        Assert.Equal(420f, ((RectTransform)p.transform).rect.width, 2);
        Assert.Equal(2, p.GetReachedTarget());
        Assert.True(marks.All(m => m.activeSelf));

        // Falling back below both targets does not take them away again, and a value past the
        // maximum is drawn at the full 600.
        p.Current = 100;
        Assert.Equal(2, p.GetReachedTarget());
        p.Current = 5000;
        Assert.Equal(600f, ((RectTransform)p.transform).rect.width, 2);
    }

    [Fact]
    public void ATargetWithoutAMarkIsCountedAndABarWithNoMaximumStaysAsItIs()
    {
        // Two targets share one mark slot, and that slot is null. At 950 of 1000 the share is
        // 0.95, past both 0.5 and 0.9, so both count.
        var p = Bar([0.5f, 0.9f], [null]);
        p.Current = 950;
        Assert.Equal(2, p.GetReachedTarget());

        var still = Bar([0.5f], [], max: 0f);
        float before = ((RectTransform)still.transform).rect.width;
        still.Current = 10;
        Assert.Equal(before, ((RectTransform)still.transform).rect.width);
        Assert.Equal(0, still.GetReachedTarget());
    }

    [Fact]
    public void ABalanceWithoutACounterJumpsToTheNewValue()
    {
        CurrencyController.SetBalance(10);
        var go = GameObject.CreateUI("Coins");
        go.AddComponent<Text>();
        var balance = go.AddComponent<CurrencyBallance>();
        engine.Step();
        Assert.Equal("10", TextOf(balance));
        // The text is read with no step in between: without a counter the balance writes the new
        // value during the credit call itself.
        CurrencyController.CreditBalance(15);
        Assert.Equal("25", TextOf(balance));
    }

    [Theory]
    [InlineData(100, 150)]
    [InlineData(100, 40)]
    public void ABalanceWithACounterCountsThroughToTheNewValue(int from, int to)
    {
        CurrencyController.SetBalance(from);
        var go = GameObject.CreateUI("Coins");
        go.AddComponent<Text>();
        var counter = go.AddComponent<UpDownNumber>();
        counter.max = 0;
        go.AddComponent<CurrencyBallance>();
        engine.Step();
        Assert.Equal(from.ToString(), TextOf(counter));

        if (to > from) CurrencyController.CreditBalance(to - from); else CurrencyController.DebitBalance(from - to);
        var seen = new List<int>();
        // A value is sampled on each of 60 frames, which must be enough for the count to end
        // exactly on the target.
        for (int i = 0; i < 60; i++) { engine.Step(); seen.Add(counter.Number); }
        Assert.Equal(to, seen[^1]);
        Assert.Equal(to.ToString(), TextOf(counter));
        // Counts frames, not distinct values, that show neither end; a jump straight to the new
        // value would leave this list empty.
        var between = seen.Where(v => v != from && v != to).ToList();
        Assert.True(between.Count > 5, $"counted through {string.Join(",", seen.Distinct())}");
        // A list equal to its own sorted copy never turns back, so the count may pause on a value
        // but not overshoot and return.
        Assert.True(to > from ? seen.SequenceEqual(seen.OrderBy(v => v)) : seen.SequenceEqual(seen.OrderByDescending(v => v)));
    }
}
