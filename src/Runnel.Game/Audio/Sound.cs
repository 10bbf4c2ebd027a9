using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The effects player: button clicks and game sounds on one source, and a second source for sounds that
/// must be stoppable. While the player's sound switch is off both sources are muted, so the plays below
/// are silent without checking the switch themselves. Reached through <see cref="instance"/>.
/// </summary>
public class Sound : Behaviour
{
    public enum Button { Default = 0 }

    public enum Others { Slide = 0, Win = 1, GetStar = 2, BallEnd = 3, Star1 = 4, Star2 = 5, Star3 = 6, Refuse = 7 }

    public const string SOUND_ENABLED = "sound_enabled";

    public AudioSource? audioSource;
    public AudioSource? loopAudioSource;
    public AudioClip?[] buttonClips = [];
    public AudioClip?[] otherClips = [];
    public static Sound? instance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        UpdateSetting();
        AudioVolumes.Apply();
    }

    public bool IsEnabled() => SafePrefs.GetBool(SOUND_ENABLED, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        CPlayerPrefs.SetBool(SOUND_ENABLED, enabled);
        UpdateSetting();
    }

    /// <summary>Mutes or unmutes both sources from the stored switch.</summary>
    public void UpdateSetting()
    {
        bool muted = !IsEnabled();
        audioSource!.mute = muted;
        loopAudioSource!.mute = muted;
    }

    /// <summary>A click at the effect source's current volume.</summary>
    public void PlayButton(Button type = Button.Default) => PlayOnce(buttonClips[(int)type], "click " + type);

    /// <summary>
    /// Sets the effect source to <paramref name="volume"/> (it stays there for later effects and clicks)
    /// and plays the effect once.
    /// </summary>
    public void Play(Others type, float volume = 1f)
    {
        audioSource!.volume = volume;
        PlayOnce(otherClips[(int)type], type.ToString());
    }

    public void Play(AudioClip? clip) => PlayOnce(clip, "requested");

    /// <summary>Starts another source from its beginning, only while sounds are on (that source is not muted with ours).</summary>
    public void Play(AudioSource source)
    {
        if (IsEnabled()) source.Play();
    }

    /// <summary>Plays the effect once on the second source, where <see cref="StopLooping"/> can cut it off.</summary>
    public void PlayLooping(Others type, float volume = 1f)
    {
        var source = loopAudioSource!;
        source.volume = volume;
        AudioClip? clip = otherClips[(int)type];
        if (!HasClip(clip, type.ToString())) return;
        // Played as the source's own clip rather than a one-shot, so that stopping the source ends it.
        source.loop = false;
        source.clip = clip;
        source.Play();
    }

    public void StopLooping() => loopAudioSource!.Stop();

    void PlayOnce(AudioClip? clip, string what)
    {
        if (HasClip(clip, what)) audioSource!.PlayOneShot(clip!, 1f);
    }

    static bool HasClip(AudioClip? clip, string what)
    {
        if (clip != null) return true;
        Debug.LogWarning($"The sound effect {what} has no clip; nothing is played.");
        return false;
    }
}
