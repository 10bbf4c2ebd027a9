namespace Runnel.Engine;

/// <summary>
/// Plays sounds from an object: one main clip (Play, Stop, loop) and any number of one-shots on top.
/// Mute silences both without stopping them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    float vol = 1f;
    bool muted;
    float gainValue = 1f;

    [NonSerialized] int voice;
    [NonSerialized] readonly List<(int voice, float scale)> shots = new();

    static IAudioDevice device => GameLoop.audio;

    public float volume
    {
        get => vol;
        set { vol = Mathf.Clamp01(value); Refresh(); }
    }

    /// <summary>
    /// A second factor on top of <see cref="volume"/>, from 0 to 1: the player's volume setting for this kind of
    /// sound, kept apart from the volume the game itself moves (fades, effect levels).
    /// </summary>
    public float gain
    {
        get => gainValue;
        set { gainValue = Mathf.Clamp01(value); Refresh(); }
    }

    public bool mute
    {
        get => muted;
        set { muted = value; Refresh(); }
    }

    public bool isPlaying => voice != 0 && device.IsPlaying(voice);

    /// <summary>Seconds into the main clip.</summary>
    public float time => voice != 0 ? device.GetTime(voice) : 0f;

    float level => muted ? 0f : vol * gainValue;

    public void Play()
    {
        Stop();
        if (clip == null) return;
        voice = device.Play(clip, level, loop);
    }

    public void Stop()
    {
        if (voice != 0) device.Stop(voice);
        voice = 0;
    }

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null) return;
        shots.RemoveAll(static s => !GameLoop.audio.IsPlaying(s.voice));
        int v = device.Play(shot, level * volumeScale, false);
        if (v != 0) shots.Add((v, volumeScale));
    }

    void Refresh()
    {
        if (voice != 0) device.SetVolume(voice, level);
        foreach (var (v, scale) in shots) device.SetVolume(v, level * scale);
    }

    protected internal override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var (v, _) in shots) device.Stop(v);
        shots.Clear();
    }
}
