namespace Runnel.Engine;

/// <summary>
/// A sound output that plays nothing and writes down what it was asked, with the real time of each request.
/// The headless backend uses it, and so does the window when the machine has no audio device.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public enum Kind { Play, Stop, Volume }

    public readonly record struct Entry(Kind kind, string clip, float volume, bool loop, float time);

    sealed class Voice { public AudioClip clip = null!; public double start; public bool loop; public bool stopped; public float volume; }

    readonly Dictionary<int, Voice> voices = new();
    int next = 1;

    /// <summary>Every request in order.</summary>
    public readonly List<Entry> log = new();

    static double now => Time.unscaledD;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = next++;
        voices[id] = new Voice { clip = clip, start = now, loop = loop, volume = volume };
        log.Add(new Entry(Kind.Play, clip.name, volume, loop, (float)now));
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.stopped) return;
        v.stopped = true;
        log.Add(new Entry(Kind.Stop, v.clip.name, v.volume, v.loop, (float)now));
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v) || v.stopped || v.volume == volume) return;
        v.volume = volume;
        log.Add(new Entry(Kind.Volume, v.clip.name, volume, v.loop, (float)now));
    }

    public bool IsPlaying(int voice)
        => voices.TryGetValue(voice, out var v) && !v.stopped && (v.loop || now - v.start < v.clip.length);

    public float GetTime(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        double t = now - v.start;
        return (float)(v.loop && v.clip.length > 0 ? t % v.clip.length : Math.Min(t, v.clip.length));
    }

    /// <summary>The volume a voice plays at now, for tests.</summary>
    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.volume : 0f;

    /// <summary>Names of the clips played so far, in order.</summary>
    public IEnumerable<string> played => log.Where(e => e.kind == Kind.Play).Select(e => e.clip);
}
