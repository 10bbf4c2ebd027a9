using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The player's music and effects volumes, from 0 to 1 (full by default), stored in the preferences and laid on
/// the players' sources as their gain, under the volumes the game moves itself (fades, effect levels).
/// </summary>
public static class AudioVolumes
{
    public const string MUSIC_VOLUME = "music_volume";
    public const string SOUND_VOLUME = "sound_volume";

    public static float music => Read(MUSIC_VOLUME);
    public static float sound => Read(SOUND_VOLUME);

    public static void SetMusic(float volume) { CPlayerPrefs.SetFloat(MUSIC_VOLUME, Mathf.Clamp01(volume)); Apply(); }
    public static void SetSound(float volume) { CPlayerPrefs.SetFloat(SOUND_VOLUME, Mathf.Clamp01(volume)); Apply(); }

    /// <summary>A stored value that is no number in range counts as full volume.</summary>
    static float Read(string key)
    {
        float v = SafePrefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Mathf.Clamp01(v) : 1f;
    }

    /// <summary>Sets the gain of the music's and the effects' sources from the stored volumes.</summary>
    public static void Apply()
    {
        var m = Music.instance;
        if (m != null && m.audioSource != null) m.audioSource.gain = music;
        var s = Sound.instance;
        if (s == null) return;
        float g = sound;
        if (s.audioSource != null) s.audioSource.gain = g;
        if (s.loopAudioSource != null) s.loopAudioSource.gain = g;
    }
}
