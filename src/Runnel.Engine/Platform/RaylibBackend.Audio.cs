using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    RaylibAudioDevice? raylibAudio;

    IAudioDevice OpenAudio(TraceLogLevel logLevel)
    {
        // Without a device raylib and the sound library would print their own lines; the warning below says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(logLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No sound device is available; the game runs silently.");
            // raylibAudio stays null here, which turns PumpAudio and CloseAudio into no-ops for a
            // silent run.
            return new RecordingAudioDevice();
        }
        raylibAudio = new RaylibAudioDevice();
        return raylibAudio;
    }

    void CloseAudio()
    {
        if (raylibAudio == null) return;
        // Sounds and streams are unloaded while the device is still open; only then is the device
        // closed.
        raylibAudio.Close();
        raylibAudio = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>Feeds looping sounds; called once a frame.</summary>
    void PumpAudio() => raylibAudio?.Pump();
}

/// <summary>
/// Sound through raylib. A clip played as a one-shot is uploaded once; one-shots play on aliases of it (several
/// of the same clip can sound at once, each with its own volume). Looping voices (music) stream the clip's own
/// samples and wrap round without a gap; they upload nothing, as the tracks are the largest sounds by far.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>The uploaded copy of a clip and its aliases.</summary>
    sealed class ClipData
    {
        public Sound sound;
        public readonly List<Sound> aliases = new();
    }

    sealed class Voice
    {
        public int id;
        public ClipData? data;             // one-shots
        public AudioClip clip = null!;
        public bool loop;
        public Sound alias;            // one-shots
        public AudioStream stream;     // loops
        public int cursor;             // next frame of the clip a loop feeds
        public double started;
        public bool stopped;
    }

    const int AliasesPerClip = 6;
    /// <summary>
    /// Frames of a loop fed at a time, two chunks queued: about 0.37 s each at 44.1 kHz, so the music plays on
    /// through the gaps of a resting game's few frames a second (see <see cref="RestPolicy"/>).
    /// </summary>
    const int StreamChunk = 16384;
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    readonly List<ClipData> uploaded = new();
    int next = 1;
    readonly short[] chunk = new short[StreamChunk * 2];

    /// <summary>
    /// Has to be set before a stream is loaded, so that each stream buffer holds as many frames as
    /// Feed writes.
    /// </summary>
    public RaylibAudioDevice() => Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);

    /// <summary>The sound library's copy of a one-shot clip; the 16-bit samples made for it are dropped once it is made.</summary>
    unsafe ClipData Upload(AudioClip clip)
    {
        if (clip.backendHandle is ClipData ready) return ready;
        var d = new ClipData();
        var pcm = new short[clip.sampleCount];
        clip.ReadPcm(0, pcm);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.samplesPerChannel, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = p };
            d.sound = Raylib.LoadSoundFromWave(wave);
        }
        clip.backendHandle = d;
        uploaded.Add(d);
        return d;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.sampleCount == 0) return 0;
        var v = new Voice { id = next++, clip = clip, loop = loop, started = Raylib.GetTime() };
        if (loop)
        {
            v.stream = Raylib.LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
            Raylib.SetAudioStreamVolume(v.stream, volume);
            Feed(v);
            Feed(v);
            Raylib.PlayAudioStream(v.stream);
        }
        else
        {
            v.data = Upload(clip);
            v.alias = FreeAlias(v.data);
            Raylib.SetSoundVolume(v.alias, volume);
            Raylib.PlaySound(v.alias);
        }
        voices[v.id] = v;
        return v.id;
    }

    /// <summary>An alias of the clip that is not sounding; the oldest one is cut short when all are busy.</summary>
    Sound FreeAlias(ClipData d)
    {
        foreach (var a in d.aliases)
            if (!Raylib.IsSoundPlaying(a)) { Release(a); return a; }
        if (d.aliases.Count < AliasesPerClip)
        {
            var a = Raylib.LoadSoundAlias(d.sound);
            d.aliases.Add(a);
            return a;
        }
        var oldest = d.aliases[0];
        // Going to the back of the list makes the next steal take a different alias.
        d.aliases.RemoveAt(0);
        d.aliases.Add(oldest);
        Release(oldest);
        Raylib.StopSound(oldest);
        return oldest;
    }

    /// <summary>Marks the voice that last used an alias as ended, so its owner sees it stopped.</summary>
    void Release(Sound alias)
    {
        // The buffer pointer identifies the alias. Without this mark, the earlier voice's number
        // would still stop or change the volume of the new sound.
        foreach (var v in voices.Values)
            if (!v.loop && !v.stopped && v.alias.Stream.Buffer == alias.Stream.Buffer) v.stopped = true;
    }

    unsafe void Feed(Voice v)
    {
        v.cursor = LoopFeed.Fill(v.clip, v.cursor, chunk, StreamChunk);
        fixed (short* p = chunk) Raylib.UpdateAudioStream(v.stream, p, StreamChunk);
    }

    public void Pump()
    {
        foreach (var v in voices.Values)
        {
            if (v.stopped) { finished.Add(v.id); continue; }
            if (v.loop)
            {
                while (Raylib.IsAudioStreamProcessed(v.stream)) Feed(v);
            }
            else if (!Raylib.IsSoundPlaying(v.alias)) finished.Add(v.id);
        }
        // Voices are removed only after the walk over the table has ended.
        foreach (int id in finished) End(id);
        finished.Clear();
    }

    void End(int id)
    {
        if (!voices.Remove(id, out var v)) return;
        // Only a loop owns its raylib object; a one-shot's alias stays in the clip's pool for
        // reuse.
        if (v.loop) { Raylib.StopAudioStream(v.stream); Raylib.UnloadAudioStream(v.stream); }
        v.stopped = true;
    }

    public void Stop(int voice)
    {
        // A stopped voice may have lost its alias to a newer one, which must keep sounding.
        if (!voices.TryGetValue(voice, out var v) || v.stopped) return;
        if (!v.loop) Raylib.StopSound(v.alias);
        End(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v) || v.stopped) return;
        if (v.loop) Raylib.SetAudioStreamVolume(v.stream, volume);
        else Raylib.SetSoundVolume(v.alias, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.stopped) return false;
        return v.loop || Raylib.IsSoundPlaying(v.alias);
    }

    public float GetTime(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        double t = Raylib.GetTime() - v.started;
        float len = v.clip.length;
        // Measured by the clock since Play: after 7.5 seconds a 3-second loop gives 1.5, a
        // one-shot 3.
        return (float)(v.loop && len > 0 ? t % len : Math.Min(t, len));
    }

    public void Close()
    {
        // Stop removes entries from the table, hence the copy of its keys.
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var d in uploaded)
        {
            // Aliases share the sample data of their sound, so they go first.
            foreach (var a in d.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(d.sound);
        }
        uploaded.Clear();
    }
}
