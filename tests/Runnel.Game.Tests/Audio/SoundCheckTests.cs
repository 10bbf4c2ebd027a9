using Runnel.Engine;
using static Runnel.Engine.RecordingAudioDevice;

namespace Runnel.Game.Tests.Audio;

[Collection("Engine")]
public sealed class SoundCheckTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheCheckPlaysEveryEffectThenEachTrackInTurnAndQuits()
    {
        // Switched off by the player: the check is for listening, so it plays anyway.
        CPlayerPrefs.SetBool("sound_enabled", false);
        CPlayerPrefs.SetBool("music_enabled", false);

        SoundCheck.Run();
        Assert.True(engine.backend.RunUntil(() => Application.quitRequested, maxSeconds: 60f));

        string[] expected = ["Click", "Slide", "Win", "GetStar", "BallEnd", "Star1", "Star2", "Star3", "Refuse", "Background1", "Background2"];
        Assert.Equal(expected, engine.recorder.played);
        Assert.All(engine.recorder.log.Where(e => e.kind == Kind.Play), e => Assert.Equal(1f, e.volume));

        // Each effect has finished before the next starts, and each track plays for a few seconds.
        var plays = engine.recorder.log.Where(e => e.kind == Kind.Play).ToArray();
        for (int i = 1; i < plays.Length; i++)
        {
            float length = SoundBank.Shared.all.Single(c => c.name == plays[i - 1].clip).length;
            float gap = plays[i].time - plays[i - 1].time;
            Assert.True(gap >= Math.Min(length, SoundCheck.TrackSeconds), $"{plays[i].clip} started {gap:F2} s after {plays[i - 1].clip}");
        }
        Assert.Contains(engine.recorder.log, e => e.kind == Kind.Stop && e.clip == "Background2");
    }
}
