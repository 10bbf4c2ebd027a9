/*
 * Checks the effects player and the two switches, sound and music, through what reaches the
 * recording device. NewPlayers creates both players and steps the engine once; preferences meant
 * to be found at start must be stored before that call. The effects player has two sources, one
 * for clicks and ordinary effects and one for PlayLooping, and tests check that they share the
 * mute but not the volume. A muted play still appears in the log, with volume 0, so silence is
 * checked by volume and not by a missing entry.
 */
using Runnel.Engine;
using static Runnel.Engine.RecordingAudioDevice;

namespace Runnel.Game.Tests.Audio;

[Collection("Engine")]
public sealed class SoundTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    (Music music, Sound sound) NewPlayers(SoundBank? bank = null)
    {
        // Without a bank the small test clips are used; a test that needs the real synthesised
        // clips passes SoundBank.Shared.
        var players = AudioPlayers.Create(null, bank ?? TestClips.Bank());
        engine.Step();
        return players;
    }

    /// <summary>
    /// Searched again at each read, so it follows the latest play; it throws if nothing has played
    /// yet.
    /// </summary>
    Entry LastPlay => engine.recorder.log.Last(e => e.kind == Kind.Play);

    [Theory]
    [InlineData("music_enabled")]
    [InlineData("sound_enabled")]
    public void EachSwitchIsOnByDefaultAndStoredUnderItsOwnKey(string key)
    {
        var (music, sound) = NewPlayers();
        Func<bool> isEnabled = key == "music_enabled" ? music.IsEnabled : sound.IsEnabled;
        Func<bool> isMuted = key == "music_enabled" ? music.IsMuted : sound.IsMuted;
        // Music needs the second argument to apply the change at once, while the sound switch
        // takes just the value.
        Action<bool> set = key == "music_enabled" ? on => music.SetEnabled(on, true) : sound.SetEnabled;
        // Must come before the first set: it shows that being on is the default and that creating
        // the players stores nothing.
        Assert.False(PlayerPrefs.HasKey(key));
        Assert.True(isEnabled());

        set(false);
        Assert.True(PlayerPrefs.HasKey(key));
        // Each read passes the opposite of the expected value as default, so a lost entry cannot
        // pass for a stored one.
        Assert.False(CPlayerPrefs.GetBool(key, true));
        Assert.False(isEnabled());
        Assert.True(isMuted());

        set(true);
        Assert.True(CPlayerPrefs.GetBool(key, false));
        Assert.True(isEnabled());
        // The two switches are independent.
        Assert.False(PlayerPrefs.HasKey(key == "music_enabled" ? "sound_enabled" : "music_enabled"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStoredSoundSwitchIsAppliedToBothSourcesWhenThePlayerStarts(bool storedOn)
    {
        // Stored before the players exist, so the mute seen below can only come from their start.
        CPlayerPrefs.SetBool("sound_enabled", storedOn);
        var (_, sound) = NewPlayers();
        Assert.Equal(!storedOn, sound.audioSource!.mute);
        Assert.Equal(!storedOn, sound.loopAudioSource!.mute);

        sound.PlayButton();
        sound.PlayLooping(Sound.Others.Slide);
        Assert.All(engine.recorder.log.Where(e => e.kind == Kind.Play), e => Assert.Equal(storedOn ? 1f : 0f, e.volume));
    }

    [Theory]
    [InlineData("music_enabled")]
    [InlineData("sound_enabled")]
    public void ADamagedSwitchCountsAsOnAndIsReportedOnceWithoutStoppingThePlayers(string key)
    {
        // Reports are remembered between tests, so one made earlier for the same key would
        // suppress the one expected here.
        SafePrefs.ForgetReports();
        // Written straight to PlayerPrefs, bypassing CPlayerPrefs, so that reading it as a switch
        // fails.
        PlayerPrefs.SetString(key, "%%%");
        var (music, sound) = NewPlayers();
        Assert.True(key == "music_enabled" ? music.IsEnabled() : sound.IsEnabled());
        Assert.False(sound.audioSource!.mute || sound.loopAudioSource!.mute);

        music.Play(Music.Type.Background1);
        engine.RunFor(0.6f);
        Assert.True(music.audioSource!.isPlaying);
        // The switch is read more than once by now, at least by IsEnabled above, yet one error
        // naming the key is allowed.
        Assert.Single(engine.Errors, e => e.Contains($"\"{key}\""));
    }

    [Fact]
    public void TurningSoundsOffMutesBothSourcesAtOnceAndOnUnmutesThem()
    {
        var (_, sound) = NewPlayers();
        sound.SetEnabled(false);
        Assert.True(sound.audioSource!.mute && sound.loopAudioSource!.mute);
        sound.Play(Sound.Others.Slide);
        Assert.Equal(0f, LastPlay.volume);

        sound.SetEnabled(true);
        Assert.False(sound.audioSource.mute || sound.loopAudioSource.mute);
        sound.Play(Sound.Others.Slide);
        Assert.Equal(1f, LastPlay.volume);
    }

    [Fact]
    public void AnEffectsVolumeStaysOnTheSourceForTheFollowingClicksAndEffects()
    {
        var (_, sound) = NewPlayers();
        // The order matters, since each step inherits the source's volume. GetStar sets 0.5, the
        // click and the bare clip after it keep 0.5, and Slide, played with no volume given, puts
        // it back to 1.
        var steps = new (Action play, string clip, float volume)[]
        {
            (() => sound.PlayButton(), "Click", 1f),
            (() => sound.Play(Sound.Others.GetStar, 0.5f), "GetStar", 0.5f),
            (() => sound.PlayButton(), "Click", 0.5f),
            (() => sound.Play(TestClips.Clip("Extra", 0.2f)), "Extra", 0.5f),
            (() => sound.Play(Sound.Others.Slide), "Slide", 1f),
            (() => sound.PlayButton(Sound.Button.Default), "Click", 1f),
        };
        foreach (var (play, clip, volume) in steps)
        {
            play();
            Assert.Equal((clip, volume), (LastPlay.clip, LastPlay.volume));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnotherSourceIsStartedOnlyWhileSoundsAreOn(bool on)
    {
        var (_, sound) = NewPlayers();
        sound.SetEnabled(on);
        // A source that belongs to neither player, so the player's mute does not reach it; the
        // switch must be checked before it is started.
        var other = new GameObject("coin").AddComponent<AudioSource>();
        other.clip = TestClips.Clip("Coin", 1f);

        sound.Play(other);
        Assert.Equal(on, other.isPlaying);
    }

    [Fact]
    public void TheSecondSourcePlaysAnEffectOnceAtItsOwnVolumeAndStopsOnRequest()
    {
        var (_, sound) = NewPlayers();
        sound.PlayLooping(Sound.Others.Slide, 0.3f);
        var play = LastPlay;
        // Despite the method's name, loop is false: the clip plays through once.
        Assert.Equal(("Slide", 0.3f, false), (play.clip, play.volume, play.loop));
        Assert.True(sound.loopAudioSource!.isPlaying);
        // The 0.3 stays on the second source, so clicks on the first are not made quieter.
        Assert.Equal(1f, sound.audioSource!.volume);

        sound.StopLooping();
        Assert.False(sound.loopAudioSource.isPlaying);
        Assert.Equal(Kind.Stop, engine.recorder.log[^1].kind);

        // Played once: it ends by itself.
        sound.PlayLooping(Sound.Others.Slide);
        engine.RunFor(0.5f);
        Assert.False(sound.loopAudioSource.isPlaying);
    }

    public static TheoryData<Sound.Others> AllEffects => new(Enum.GetValues<Sound.Others>());

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void EveryEffectPlaysItsOwnSynthesisedClip(Sound.Others effect)
    {
        // The shared bank is used so that the mapping from effect to real clip is what gets
        // tested.
        var (_, sound) = NewPlayers(SoundBank.Shared);
        sound.Play(effect);
        Assert.Equal(effect.ToString(), LastPlay.clip);
        sound.PlayButton();
        Assert.Equal("Click", LastPlay.clip);
    }

    [Fact]
    public void AMissingClipPlaysNothingAndSaysSo()
    {
        var (_, sound) = NewPlayers();
        // The array is indexed by the effect's value, so this empties just the slot for Win.
        sound.otherClips[(int)Sound.Others.Win] = null;
        sound.Play(Sound.Others.Win);
        sound.PlayLooping(Sound.Others.Win);

        Assert.DoesNotContain(engine.recorder.log, e => e.kind == Kind.Play);
        // One warning per attempt, from Play and from PlayLooping, each naming the effect.
        Assert.Equal(2, engine.Warnings.Count(w => w.Contains("Win")));
    }
}
