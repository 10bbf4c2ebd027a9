/*
 * Runs the preference store through whole frames of a headless game loop, then reopens it on the
 * same folder, so the checks read what reached the disk and not what memory held. The constructor
 * starts the loop and hooks the store's save steps, which adds an entry to a shared list for each
 * write. Tests change values, run a frame and then check the stored value, the number of writes,
 * or both.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Storage;

/// <summary>
/// What changes during a frame is on the disk when the frame ends: a fresh store on the same folder (a new
/// run of the game after a kill) reads it.
/// </summary>
[Collection("PlayerPrefs")]
public sealed class SaveEachFrameTests : IDisposable
{
    readonly PrefsFolder folder = new();
    readonly HeadlessBackend host = new();
    readonly List<string> writes = new();

    public SaveEachFrameTests()
    {
        GameLoop.Start(host);
        // Other steps are ignored, so one save adds one entry.
        PlayerPrefs.onSaveStep = step => { if (step == "temp-written") writes.Add(step); };
    }

    /// <summary>
    /// The folder also clears the save hook set above.
    /// </summary>
    public void Dispose() => folder.Dispose();

    public static TheoryData<string, Action, Func<bool>> Changes => new()
    {
        { "an int", () => PlayerPrefs.SetInt("unlocked", 4), () => PlayerPrefs.GetInt("unlocked") == 4 },
        { "a float", () => PlayerPrefs.SetFloat("volume", 0.25f), () => PlayerPrefs.GetFloat("volume") == 0.25f },
        { "a text", () => PlayerPrefs.SetString("mode", "Star"), () => PlayerPrefs.GetString("mode") == "Star" },
        { "a deleted key", () => PlayerPrefs.DeleteKey("old"), () => !PlayerPrefs.HasKey("old") },
        { "everything deleted", PlayerPrefs.DeleteAll, () => !PlayerPrefs.HasKey("old") && !PlayerPrefs.HasKey("kept") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsOnTheDiskWhenItsFrameEnds(string what, Action change, Func<bool> holds)
    {
        // Both keys must be on the disk first, or the delete cases would hold without deleting
        // anything.
        PlayerPrefs.SetInt("old", 1);
        PlayerPrefs.SetInt("kept", 2);
        GameLoop.Frame();
        // Drops the setup frame's write, so the single entry checked below belongs to the change.
        writes.Clear();

        change();
        GameLoop.Frame();
        folder.Restart();

        Assert.True(holds(), $"{what} did not reach the disk");
        Assert.Single(writes);
    }

    [Fact]
    public void AChangeMadeByAGameObjectDuringAFrameIsSavedInThatFrame()
    {
        var go = new GameObject("earner");
        go.AddComponent<Earner>();
        GameLoop.Frame();
        // Each frame's Update adds 1, so two frames give 2.
        GameLoop.Frame();

        folder.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));
    }

    sealed class Earner : Behaviour
    {
        protected internal override void Update() => PlayerPrefs.SetInt("coins", PlayerPrefs.GetInt("coins") + 1);
    }

    [Fact]
    public void ManyChangesInOneFrameAreOneWriteAndAQuietFrameWritesNothing()
    {
        for (int i = 0; i < 500; i++) PlayerPrefs.SetInt("level_" + i, i);
        GameLoop.Frame();
        Assert.Single(writes);

        GameLoop.Frame();
        // An equal value does not make the store due for a write.
        PlayerPrefs.SetInt("level_3", 3); // the value it already holds
        GameLoop.Frame();
        Assert.Single(writes);

        folder.Restart();
        Assert.Equal(499, PlayerPrefs.GetInt("level_499"));
    }
}
