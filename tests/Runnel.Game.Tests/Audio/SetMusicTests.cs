/*
 * Checks how Utils.SetMusic chooses between the two tracks, and that the music player follows the
 * choice. The last index and time are static in Utils, and CUtils.random is replaced with a seeded
 * generator where the outcome must repeat. The first choice is random; a later one changes track
 * only after more than 30 s of game time.
 */
using kelvor;
using Runnel.Engine;

namespace Runnel.Game.Tests.Audio;

[Collection("Engine")]
public sealed class SetMusicTests : IDisposable
{
    readonly EngineFixture engine = new();
    readonly Music music;

    public SetMusicTests()
    {
        (music, _) = AudioPlayers.Create(null, TestClips.Bank());
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheFirstChoiceOfARunIsEitherTrackAtRandomAndPlaysIt()
    {
        var picks = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            // Zero marks that nothing was chosen yet, so each pass counts as a first choice.
            Utils.lastMusicIndex = 0;
            CUtils.random = new System.Random(seed);
            Utils.SetMusic();
            picks.Add(Utils.lastMusicIndex);
        }
        Assert.Equal([1, 2], picks.Order());

        engine.RunFor(2f);
        Assert.Equal((Music.Type)Utils.lastMusicIndex, music.currentType);
        Assert.True(music.audioSource!.isPlaying);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(10f, false)]
    [InlineData(29.5f, false)]
    [InlineData(30.5f, true)]
    [InlineData(95f, true)]
    public void ALaterChoiceSwitchesToTheOtherTrackOnlyAfterMoreThanThirtySeconds(float secondsLater, bool switches)
    {
        CUtils.random = new System.Random(7);
        Utils.SetMusic();
        int first = Utils.lastMusicIndex;
        float firstTime = Utils.lastMusicTime;
        engine.RunFor(secondsLater);

        Utils.SetMusic();
        engine.RunFor(0.6f);

        // The indices are 1 and 2, so 3 - first gives the other one: 3 - 1 = 2 and 3 - 2 = 1.
        int expected = switches ? 3 - first : first;
        Assert.Equal(expected, Utils.lastMusicIndex);
        Assert.Equal((Music.Type)expected, music.currentType);
        Assert.True(music.audioSource!.isPlaying);
        if (switches) Assert.True(Utils.lastMusicTime > firstTime);
        else Assert.Equal(firstTime, Utils.lastMusicTime);
    }

    [Fact]
    public void TheThirtySecondsAreGameTimeSoAStoppedClockKeepsTheTrack()
    {
        Utils.SetMusic();
        int first = Utils.lastMusicIndex;
        engine.RunFor(1f);
        Time.timeScale = 0f;
        // With timeScale at 0 game time stays near 1 s, however long the engine runs.
        engine.RunFor(60f);

        Utils.SetMusic();
        Assert.Equal(first, Utils.lastMusicIndex);
    }
}
