/*
 * Exercises the music player against a simulated clock, judging it by the state of its audio
 * source and by the recorder's log of device events. The constructor builds the player from the
 * test bank and steps the engine once before a test acts. Start brings a track up and fails early
 * if it is not running, so later assertions begin from a known state. A track is expected to sound
 * about half a second after it is requested, so tests look at 0.45 s and again 0.1 s later to
 * bracket that moment.
 */
using Runnel.Engine;
using static Runnel.Engine.RecordingAudioDevice;

namespace Runnel.Game.Tests.Audio;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because PlayerPrefs and Time are static and shared between tests.
/// </summary>
[Collection("Engine")]
public sealed class MusicTests : IDisposable
{
    readonly EngineFixture engine = new();
    readonly Music music;
    readonly AudioSource source;

    public MusicTests()
    {
        (music, _) = AudioPlayers.Create(null, TestClips.Bank());
        // The source is fetched before the first step, so Create must already have set it; a null
        // would be kept here and fail later in the tests.
        source = music.audioSource!;
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Counts over the whole log since the fixture was made, so a track that starts, stops and
    /// starts again gives 2.
    /// </summary>
    int Plays(string clip) => engine.recorder.log.Count(e => e.kind == Kind.Play && e.clip == clip);

    /// <summary>Plays a track and waits out the fade, so it is running.</summary>
    void Start(Music.Type type)
    {
        music.Play(type);
        // 0.6 s lies just past the 0.45 to 0.55 s window in which a track is expected to start.
        engine.RunFor(0.6f);
        Assert.True(source.isPlaying && music.currentType == type, $"{type} did not start");
    }

    [Fact]
    public void TheFirstTrackStartsAboutHalfASecondLaterAtFullVolumeAndLoops()
    {
        music.Play(Music.Type.Background1);
        engine.RunFor(0.45f);
        Assert.False(source.isPlaying);
        // The request alone does not show in currentType; it changes between this check and the
        // one at 0.55 s.
        Assert.Equal(Music.Type.None, music.currentType);

        engine.RunFor(0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal(Music.Type.Background1, music.currentType);
        Assert.Equal("Background1", source.clip!.name);
        Assert.Equal(1f, source.volume);
        var play = Assert.Single(engine.recorder.log, e => e.kind == Kind.Play);
        Assert.Equal(("Background1", 1f, true), (play.clip, play.volume, play.loop));
    }

    [Fact]
    public void PlayingTheRunningTrackAgainChangesNothing()
    {
        Start(Music.Type.Background1);
        // A restart would add entries to the log, so an unchanged count proves that neither call
        // touched the device.
        int entries = engine.recorder.log.Count;

        music.Play(Music.Type.Background1);
        music.Play();
        engine.RunFor(1f);

        Assert.Equal(entries, engine.recorder.log.Count);
        Assert.Equal(1f, source.volume);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void AfterStopTheSameTrackFadesOnTheSilentSourceAndRestartsFromTheBeginning()
    {
        Start(Music.Type.Background1);
        // Moves the position far beyond 0.1 s, so that the last check can tell a restart from a
        // resume.
        engine.RunFor(5f);
        music.Stop();
        Assert.False(source.isPlaying);

        music.Play(Music.Type.Background1);
        engine.RunFor(0.45f);
        Assert.False(source.isPlaying);
        engine.RunFor(0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal(2, Plays("Background1"));
        Assert.True(source.time < 0.1f, $"the track resumed at {source.time} s instead of its beginning");
    }

    [Theory]
    [InlineData("nothing chosen yet")]
    [InlineData("a track playing")]
    [InlineData("the track stopped")]
    [InlineData("music off")]
    public void PlayingNoTrackNeverChangesAnything(string state)
    {
        // "nothing chosen yet" has no case and leaves the player as the constructor made it.
        switch (state)
        {
            case "a track playing": Start(Music.Type.Background2); break;
            case "the track stopped": Start(Music.Type.Background2); music.Stop(); break;
            case "music off": Start(Music.Type.Background2); music.SetEnabled(false, true); break;
        }
        // Tuples compare by value, so one assertion covers the five readings; the clip may still
        // be null when no track was chosen.
        var before = (engine.recorder.log.Count, music.currentType, source.isPlaying, source.clip?.name, source.volume);

        music.Play(Music.Type.None);
        engine.RunFor(1f);

        Assert.Equal(before, (engine.recorder.log.Count, music.currentType, source.isPlaying, source.clip?.name, source.volume));
    }

    [Fact]
    public void TurningMusicOffStopsAtOnceAndOnRestartsTheTrackAboutHalfASecondLater()
    {
        Start(Music.Type.Background2);
        engine.RunFor(3f);

        // The second argument makes the change reach the player at once; with one argument it is
        // just stored.
        music.SetEnabled(false, true);
        Assert.False(source.isPlaying);
        engine.RunFor(2f);
        Assert.False(source.isPlaying);

        music.SetEnabled(true, true);
        engine.RunFor(0.45f);
        Assert.False(source.isPlaying);
        engine.RunFor(0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal("Background2", source.clip!.name);
        Assert.Equal(1f, source.volume);
        Assert.True(source.time < 0.1f, $"the track resumed at {source.time} s instead of its beginning");
    }

    [Fact]
    public void ATrackChosenWhileMusicIsOffWaitsSilentlyForMusicToComeBack()
    {
        music.SetEnabled(false, true);
        music.Play(Music.Type.Background2);
        engine.RunFor(1f);
        // With music off the choice still sets the type and the clip, and only the Play on the
        // device is held back.
        Assert.Equal(Music.Type.Background2, music.currentType);
        Assert.Equal("Background2", source.clip!.name);
        Assert.False(source.isPlaying);
        Assert.DoesNotContain(engine.recorder.log, e => e.kind == Kind.Play);

        music.SetEnabled(true, true);
        engine.RunFor(0.6f);
        Assert.True(source.isPlaying);
        Assert.Equal(1, Plays("Background2"));
    }

    [Fact]
    public void OverlappingSwitchesSettleOnOneTrackAtFullVolume()
    {
        music.Play(Music.Type.Background1);
        engine.RunFor(0.2f);
        // Arrives 0.2 s into the first request, before that track can have started.
        music.Play(Music.Type.Background2);
        engine.RunFor(2f);

        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.volume);
        // Which track wins is left open; the type, the clip and the last Play must agree on one.
        Assert.Equal(music.currentType.ToString(), source.clip!.name);
        Assert.Equal(music.currentType.ToString(), engine.recorder.log.Last(e => e.kind == Kind.Play).clip);
    }

    [Fact]
    public void TheSwitchIsStoredUnderItsKeyAndOnlyTheTogglesPathUpdatesTheMusic()
    {
        Start(Music.Type.Background1);
        music.SetEnabled(false);
        Assert.True(PlayerPrefs.HasKey("music_enabled"));
        // The default passed is true, so a false can only come from the stored value.
        Assert.False(CPlayerPrefs.GetBool("music_enabled", true));
        Assert.True(source.isPlaying);

        music.UpdateSetting();
        Assert.False(source.isPlaying);
    }
}
