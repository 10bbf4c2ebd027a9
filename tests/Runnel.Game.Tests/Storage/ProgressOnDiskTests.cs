using System.Text.Json;
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;
using static Runnel.Game.Tests.PlayBoard.BoardLevels;

namespace Runnel.Game.Tests.Storage;

/// <summary>
/// What a solve earns is in the preference file when the frame that earned it ends: a kill at any later
/// moment loses none of it. The file is read as a new run would read it, not through the running store.
/// </summary>
[Collection("Engine")]
public sealed class ProgressOnDiskTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    static Dictionary<string, JsonElement> OnDisk()
    {
        string file = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    static int IntOnDisk(string key) => OnDisk().TryGetValue(key, out var e) ? e.GetProperty("int").GetInt32() : -100;

    /// <summary>Steps one frame at a time until <paramref name="done"/> holds; false after a minute of play.</summary>
    bool StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 3600; i++)
        {
            if (done()) return true;
            play.engine.Step();
        }
        return done();
    }

    [Fact]
    public void TheUnlockTheContinuePositionTheBestMoveAndTheStarsAreOnTheDiskWhenTheirFrameEnds()
    {
        play.Open(OneSlide());
        play.BeginDrag(1, 1, Vector2.down * (play.TileAt(1, 1).width * 0.4f));
        play.EndDrag();

        Assert.True(StepUntil(() => play.controller.isComplete));
        Assert.Equal(1, IntOnDisk("unlocked_level_Star_0"));
        Assert.Equal(1, IntOnDisk("continue_play_level"));
        Assert.Equal(0, IntOnDisk("continue_play_world"));

        Assert.True(StepUntil(() => PlayerPrefs.HasKey("best_move_Star_0_0")));
        Assert.Equal(1, IntOnDisk("best_move_Star_0_0"));
        Assert.True(StepUntil(() => PlayerPrefs.HasKey("num_star_Star_0_0")));
        Assert.Equal(PlayerPrefs.GetInt("num_star_Star_0_0"), IntOnDisk("num_star_Star_0_0"));
        Assert.InRange(IntOnDisk("num_star_Star_0_0"), 1, 3);
    }

    [Fact]
    public void AnEncryptedValueStoredDuringAFrameIsOnTheDiskWhenTheFrameEnds()
    {
        play.Open(OneSlide());
        var go = new GameObject("guide");
        go.AddComponent<MarksAGuideDone>();
        play.engine.Step();

        string sealedText = OnDisk()["is_guide_TipSkipBall_done"].GetProperty("string").GetString()!;
        Assert.Equal("1", ValueCipher.Decrypt(CPlayerPrefs.getEncryptionPassword("is_guide_TipSkipBall_done"), sealedText));
    }

    sealed class MarksAGuideDone : Behaviour
    {
        protected override void Update()
        {
            if (!CPlayerPrefs.HasKey("is_guide_TipSkipBall_done")) CPlayerPrefs.SetBool("is_guide_TipSkipBall_done", true);
        }
    }
}
