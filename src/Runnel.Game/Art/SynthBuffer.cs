using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A mix being built: mono or interleaved stereo frames. A circular buffer (the music) wraps everything
/// that rings past its end round to its start, so the last sample leads straight into the first and the
/// track loops without a seam.
/// </summary>
public sealed class SynthBuffer
{
    // Envelopes and ringing partials are worked out every Block frames and interpolated in between.
    const int Block = 32;

    public SynthBuffer(double seconds, int channels, bool circular, int sampleRate = 44100)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.channels = channels;
        this.circular = circular;
        this.sampleRate = sampleRate;
        frames = (int)Math.Round(seconds * sampleRate);
        data = new float[frames * channels];
    }

    public int channels { get; }
    public bool circular { get; }
    public int sampleRate { get; }
    public int frames { get; }
    public float[] data { get; }

    public double seconds => frames / (double)sampleRate;

    /// <summary>
    /// Plays one note: <paramref name="hold"/> seconds before its release, at <paramref name="level"/>,
    /// panned -1 (left) to 1 (right). With <paramref name="glideTo"/> the pitch slides there over the hold.
    /// </summary>
    public void AddNote(SynthVoice voice, double start, float hold, double frequency, float level, float pan = 0f, double glideTo = 0)
    {
        foreach (var copy in Copies(new SynthNote(voice, start, hold, frequency, level, pan, glideTo)))
            Render(copy, 0, frames, new Scratch(voice.partials.Length));
    }

    /// <summary>
    /// Plays many notes at once, the buffer cut into stretches of time that the machine's cores fill side
    /// by side; each stretch takes only its own part of every note, so the result is the same as one by one.
    /// </summary>
    public void AddNotes(IReadOnlyList<SynthNote> notes)
    {
        var copies = notes.SelectMany(Copies).ToArray();
        int stretches = Math.Clamp(Environment.ProcessorCount, 1, 16);
        if (frames < 2 * sampleRate) stretches = 1;
        int maxPartials = copies.Length == 0 ? 0 : copies.Max(n => n.voice.partials.Length);
        Parallel.For(0, stretches, w =>
        {
            int from = (int)((long)frames * w / stretches), to = (int)((long)frames * (w + 1) / stretches);
            var scratch = new Scratch(maxPartials);
            foreach (var note in copies) Render(note, from, to, scratch);
        });
    }

    // A detuned voice is two copies of the note, one slightly flat on the left, one slightly sharp on the right.
    static IEnumerable<SynthNote> Copies(SynthNote note)
    {
        if (note.voice.detuneCents <= 0f)
        {
            yield return note;
            yield break;
        }
        double ratio = Math.Pow(2, note.voice.detuneCents / 1200.0);
        float side = Math.Clamp(Math.Abs(note.pan) + 0.6f, 0f, 1f);
        yield return note with { frequency = note.frequency / ratio, glideTo = note.glideTo / ratio, level = note.level * 0.7f, pan = -side };
        yield return note with { frequency = note.frequency * ratio, glideTo = note.glideTo * ratio, level = note.level * 0.7f, pan = side };
    }

    sealed class Scratch(int partials)
    {
        public readonly uint[] phase = new uint[partials], step = new uint[partials], piecePhase = new uint[partials];
        public readonly float[] level = new float[partials], slope = new float[partials];
    }

    /// <summary>Renders the part of one note that falls in frames [windowFrom, windowTo) of the buffer.</summary>
    void Render(SynthNote note, int windowFrom, int windowTo, Scratch scratch)
    {
        SynthVoice voice = note.voice;
        int first = (int)Math.Round(note.start * sampleRate);
        int count = Math.Min((int)Math.Ceiling(voice.envelope.Length(note.hold) * sampleRate) + 1, frames);
        if (first >= frames) { if (!circular) return; first %= frames; }
        if (!circular) count = Math.Min(count, frames - first);

        // The note's own samples that land in the window: one stretch, or two when the note wraps round.
        int a0 = Math.Max(0, windowFrom - first), a1 = Math.Min(count, windowTo - first);
        int b0 = 0, b1 = 0;
        if (circular)
        {
            b0 = Math.Max(0, windowFrom + frames - first);
            b1 = Math.Min(count, windowTo + frames - first);
        }
        bool hitA = a0 < a1, hitB = b0 < b1;
        if (!hitA && !hitB) return;
        int lastSample = Math.Max(hitA ? a1 : 0, hitB ? b1 : 0);

        (float left, float right) = PanGains(note.pan);
        var partials = voice.partials;
        int partialCount = partials.Length;
        float[] table = voice.wave.table;
        float[] sine = SynthWave.Sine.table;
        float waveLevel = voice.waveLevel;
        double glide = note.glideTo > 0 ? Math.Log(note.glideTo / note.frequency) : 0;
        bool steady = glide == 0 && voice.vibratoDepth == 0f;
        float[] d = data;
        int stride = channels;

        // A steady pitch can jump straight to the window; a moving one is followed block by block from the start.
        int firstBlock = steady ? Math.Min(hitA ? a0 : int.MaxValue, hitB ? b0 : int.MaxValue) / Block * Block : 0;
        uint step = 0;
        uint phase = 0;
        if (steady)
        {
            step = Step(note.frequency);
            phase = step * (uint)firstBlock;
            for (int k = 0; k < partialCount; k++)
            {
                scratch.step[k] = Step(note.frequency * partials[k].ratio);
                scratch.phase[k] = scratch.step[k] * (uint)firstBlock;
            }
        }
        else
        {
            for (int k = 0; k < partialCount; k++) scratch.phase[k] = 0;
        }

        for (int blockStart = firstBlock; blockStart < lastSample; blockStart += Block)
        {
            int blockEnd = Math.Min(blockStart + Block, count);
            if (!steady)
            {
                // Pitch (glide and vibrato) moves slowly, so it is held for a block.
                float t = blockStart / (float)sampleRate;
                double f = note.frequency;
                if (glide != 0) f *= Math.Exp(glide * Math.Min(1.0, t / Math.Max(note.hold, 1e-3f)));
                if (voice.vibratoDepth != 0f) f *= 1.0 + voice.vibratoDepth * MathF.Sin(2f * MathF.PI * voice.vibratoRate * t);
                step = Step(f);
                for (int k = 0; k < partialCount; k++) scratch.step[k] = Step(f * partials[k].ratio);
            }

            for (int piece = 0; piece < 2; piece++)
            {
                int lo = piece == 0 ? (hitA ? Math.Max(blockStart, a0) : 0) : (hitB ? Math.Max(blockStart, b0) : 0);
                int hi = piece == 0 ? (hitA ? Math.Min(blockEnd, a1) : 0) : (hitB ? Math.Min(blockEnd, b1) : 0);
                if (lo >= hi) continue;

                float t0 = lo / (float)sampleRate, t1 = hi / (float)sampleRate, span = hi - lo;
                float env = voice.envelope.Level(t0, note.hold) * note.level;
                float envSlope = (voice.envelope.Level(t1, note.hold) * note.level - env) / span;
                uint ph = phase + step * (uint)(lo - blockStart);
                for (int k = 0; k < partialCount; k++)
                {
                    scratch.piecePhase[k] = scratch.phase[k] + scratch.step[k] * (uint)(lo - blockStart);
                    scratch.level[k] = partials[k].level * MathF.Exp(-t0 / partials[k].decay);
                    scratch.slope[k] = (partials[k].level * MathF.Exp(-t1 / partials[k].decay) - scratch.level[k]) / span;
                }

                int frame = first + lo;
                if (frame >= frames) frame -= frames;
                int at = frame * stride;
                for (int i = lo; i < hi; i++)
                {
                    ph += step;
                    uint n = ph >> SynthWave.FractionBits;
                    float a = table[n];
                    float v = waveLevel * (a + (table[n + 1] - a) * ((int)(ph & SynthWave.FractionMask) * SynthWave.FractionScale));
                    for (int k = 0; k < partialCount; k++)
                    {
                        uint p = scratch.piecePhase[k] += scratch.step[k];
                        uint m = p >> SynthWave.FractionBits;
                        float b = sine[m];
                        v += scratch.level[k] * (b + (sine[m + 1] - b) * ((int)(p & SynthWave.FractionMask) * SynthWave.FractionScale));
                        scratch.level[k] += scratch.slope[k];
                    }
                    v *= env;
                    env += envSlope;
                    if (stride == 1)
                    {
                        d[at] += v;
                    }
                    else
                    {
                        d[at] += v * left;
                        d[at + 1] += v * right;
                    }
                    at += stride;
                }
            }

            phase += step * (uint)(blockEnd - blockStart);
            for (int k = 0; k < partialCount; k++) scratch.phase[k] += scratch.step[k] * (uint)(blockEnd - blockStart);
        }
    }

    uint Step(double frequency) => (uint)(frequency / sampleRate * SynthWave.PhaseUnits);

    /// <summary>
    /// Adds softened band-passed noise whose centre moves from <paramref name="centreFrom"/> to <paramref name="centreTo"/> Hz
    /// over the note; <paramref name="damping"/> widens the band.
    /// </summary>
    public void AddNoise(double start, float hold, SynthEnvelope envelope, float level, float centreFrom, float centreTo, float damping, uint seed, float pan = 0f)
    {
        int first = (int)Math.Round(start * sampleRate);
        int count = Math.Min((int)Math.Ceiling(envelope.Length(hold) * sampleRate) + 1, frames);
        if (first >= frames) { if (!circular) return; first %= frames; }
        (float left, float right) = PanGains(pan);
        var noise = new SynthNoise(seed);
        var filter = new SynthFilter();
        var soften = new SynthFilter();
        float span = Math.Max(1, count - 1);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float centre = centreFrom * MathF.Pow(centreTo / centreFrom, i / span);
            // A low-pass after the band keeps the hiss above the band down, so noise sounds soft, not airy.
            float banded = filter.BandPass(noise.Next(), centre, damping, sampleRate);
            float v = soften.LowPass(banded, centre * 1.5f, 1.2f, sampleRate) * envelope.Level(t, hold) * level;
            Mix(first + i, v, left, right);
        }
    }

    void Mix(int frame, float v, float left, float right)
    {
        if (frame >= frames)
        {
            if (!circular) return;
            frame -= frames;
        }
        if (channels == 1)
        {
            data[frame] += v;
        }
        else
        {
            data[2 * frame] += v * left;
            data[2 * frame + 1] += v * right;
        }
    }

    static (float left, float right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        // Equal power, scaled so a centred voice keeps its level in each channel.
        return (MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>Adds another buffer of the same shape into this one.</summary>
    public void Add(SynthBuffer other, float level = 1f)
    {
        if (other.frames != frames || other.channels != channels) throw new ArgumentException("Buffers differ in shape.", nameof(other));
        for (int i = 0; i < data.Length; i++) data[i] += other.data[i] * level;
    }

    /// <summary>Moves every channel so it averages zero (no offset for the speaker to push against).</summary>
    public void RemoveOffset()
    {
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < data.Length; i += channels) sum += data[i];
            float mean = (float)(sum / frames);
            for (int i = c; i < data.Length; i += channels) data[i] -= mean;
        }
    }

    /// <summary>Fades the very start and end to exactly zero (effects only: a loop must keep its ends).</summary>
    public void FadeEnds(float fadeIn, float fadeOut)
    {
        int inFrames = Math.Min(frames, (int)(fadeIn * sampleRate));
        int outFrames = Math.Min(frames, (int)(fadeOut * sampleRate));
        for (int f = 0; f < frames; f++)
        {
            float g = 1f;
            if (f < inFrames) g = Smooth(f / (float)inFrames);
            int fromEnd = frames - 1 - f;
            if (fromEnd < outFrames) g *= Smooth(fromEnd / (float)outFrames);
            if (g == 1f) continue;
            for (int c = 0; c < channels; c++) data[f * channels + c] *= g;
        }
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/> (below 1, full scale).</summary>
    public void Normalise(float peak)
    {
        float max = 0f;
        foreach (float v in data) max = Math.Max(max, Math.Abs(v));
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
    }

    public AudioClip ToClip(string name) => new(name, data, channels, sampleRate);

    /// <summary>Finishes a short effect: no offset, ends faded to exactly zero, loudest sample at <paramref name="peak"/>.</summary>
    public AudioClip ToEffect(string name, float peak)
    {
        RemoveOffset();
        FadeEnds(0.002f, 0.012f);
        Normalise(peak);
        return ToClip(name);
    }

    /// <summary>Finishes a looping track: no offset, loudest sample at <paramref name="peak"/>; the ends stay as they are so the loop flows on.</summary>
    public AudioClip ToLoop(string name, float peak)
    {
        RemoveOffset();
        Normalise(peak);
        return ToClip(name);
    }
}
