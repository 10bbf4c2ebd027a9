/*
 * Checks the extension methods that write text into UI objects: SetTimeText formats seconds as a
 * clock, and SetText sets the label of an object or component. The constructor starts the game
 * loop on a headless backend before any test creates an object.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

[Collection("Engine")]
public sealed class CExtensionTests
{
    readonly HeadlessBackend host = new(540, 960, 0.1f);

    public CExtensionTests() => GameLoop.Start(host);

    /// <summary>
    /// The Text sits on the UI object itself, so a child made with a parent gives the tests a
    /// second label that must stay untouched.
    /// </summary>
    static Text NewText(string name, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// Minutes are taken within the hour: 3700 s is 1 h 1 min 40 s and shows as 01:40. Both parts
    /// are padded to two digits, and the prefix goes in front unchanged.
    /// </summary>
    [Theory]
    [InlineData("", 0, "00:00")]
    [InlineData("", 59, "00:59")]
    [InlineData("", 60, "01:00")]
    [InlineData("", 61, "01:01")]
    [InlineData("", 599, "09:59")]
    [InlineData("", 3599, "59:59")]
    [InlineData("", 3600, "00:00")]     // a whole hour is dropped
    [InlineData("", 3700, "01:40")]
    [InlineData("Next gift in ", 125, "Next gift in 02:05")]
    public void TimeShowsAsMinutesAndSecondsWithoutHours(string prefix, int seconds, string shown)
    {
        var text = NewText("Clock");
        text.SetTimeText(prefix, seconds);
        Assert.Equal(shown, text.text);
    }

    [Fact]
    public void AnObjectsOwnTextIsSetAndNoOtherOne()
    {
        var label = NewText("Label");
        var inner = NewText("Inner", label.transform);
        inner.text = "kept";
        // Only the Text on the object itself may change. A search through its children would also
        // pass the first check, so the nested label is compared too.
        label.gameObject.SetText("Play");
        Assert.Equal("Play", label.text);
        Assert.Equal("kept", inner.text);

        // An object with no text of its own leaves the texts below it alone.
        var holder = GameObject.CreateUI("Holder");
        var below = NewText("Below", holder.transform);
        below.text = "kept";
        holder.SetText("ignored");
        Assert.Equal("kept", below.text);

        // The same call works on a component, here the Text itself.
        inner.SetText("Direct");
        Assert.Equal("Direct", inner.text);
    }
}
