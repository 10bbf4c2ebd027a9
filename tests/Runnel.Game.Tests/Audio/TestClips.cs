using Runnel.Engine;

namespace Runnel.Game.Tests.Audio;

/// <summary>Silent stand-in clips named like the real ones, cheap enough for every player test.</summary>
public static class TestClips
{
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 1, 100);

    public static SoundBank Bank() => new()
    {
        click = Clip("Click", 0.1f),
        others = Enum.GetNames<Sound.Others>().Select(n => Clip(n, 0.3f)).ToArray(),
        music = [null, Clip("Background1", 60f), Clip("Background2", 60f)],
    };
}
