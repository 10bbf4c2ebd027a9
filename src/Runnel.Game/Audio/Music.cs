using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The background music player: one track at a time, switched with a short fade-out, and the player's
/// music switch. The game has one, on the game-wide object, reached through <see cref="instance"/>.
/// </summary>
public class Music : Behaviour
{
    public enum Type { None = 0, Background1 = 1, Background2 = 2 }

    public const string MUSIC_ENABLED = "music_enabled";

    public AudioSource? audioSource;
    public static Music? instance;
    /// <summary>The tracks by <see cref="Type"/>; entry 0 (no track) is never played.</summary>
    public AudioClip?[] musicClips = [];
    public Type currentType = Type.None;

    protected override void Awake() => instance = this;

    public bool IsEnabled() => SafePrefs.GetBool(MUSIC_ENABLED, true);

    public bool IsMuted() => !IsEnabled();

    /// <summary>Stores the switch; with <paramref name="updateMusic"/> the music follows at once.</summary>
    public void SetEnabled(bool enabled, bool updateMusic = false)
    {
        CPlayerPrefs.SetBool(MUSIC_ENABLED, enabled);
        if (updateMusic) UpdateSetting();
    }

    /// <summary>Off stops the track at once; on restarts the chosen track after the usual fade step.</summary>
    public void UpdateSetting()
    {
        if (audioSource == null) return;
        if (IsEnabled()) Play(currentType);
        else audioSource.Stop();
    }

    /// <summary>Switches to <paramref name="type"/>, unless it is no track or already playing.</summary>
    public void Play(Type type)
    {
        if (type == Type.None) return;
        if (type == currentType && audioSource!.isPlaying) return;
        StartCoroutine(PlayNewMusic(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource!.Stop();

    /// <summary>
    /// Fades the running track out in steps of 0.2 every 0.1 s, then starts <paramref name="type"/> from its
    /// beginning at full volume. The switch happens even while music is off, so turning it on plays the
    /// chosen track. A switch started while another runs lowers the same volume; the last to finish wins.
    /// </summary>
    public IEnumerator PlayNewMusic(Type type)
    {
        var source = audioSource!;
        while (source.volume >= 0.1f)
        {
            source.volume -= 0.2f;
            yield return new WaitForSeconds(0.1f);
        }
        source.Stop();
        currentType = type;
        source.clip = musicClips[(int)type];
        // Full volume first, so the track never starts silent for a frame.
        source.volume = 1f;
        if (IsEnabled()) source.Play();
    }
}
