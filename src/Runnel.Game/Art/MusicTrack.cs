/*
 * Turns an arrangement into four streams of timed notes and mixes them into one looping stereo
 * clip. Render runs Check first, because the layer methods rely on the chords, melody and arpeggio
 * lining up. Pad, Bass and Pluck take their chord times from Timeline, while Lead keeps its own
 * clock along the melody, so the two stay together only if their totals match. Start times and
 * lengths are in seconds, converted from beats through the tempo.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Renders a <see cref="MusicArrangement"/> into a stereo clip that loops without a seam: every layer is
/// drawn on a circular buffer, so the notes ringing at the end carry on at the start, and the reverb
/// starts out filled with the track's own ending.
/// </summary>
public static class MusicTrack
{
    public const int SampleRate = 44100;

    public static AudioClip Render(MusicArrangement a)
    {
        Check(a);
        var mix = new SynthBuffer(a.seconds, 2, circular: true, SampleRate);
        mix.AddNotes([.. Pad(a), .. Bass(a), .. Lead(a), .. Pluck(a)]);
        SynthReverb.Apply(mix, a.reverb);
        return mix.ToLoop(a.name, a.peak);
    }

    /// <summary>Refuses a recipe whose parts do not line up, naming what is off.</summary>
    public static void Check(MusicArrangement a)
    {
        if (a.chords.Length == 0) throw new InvalidOperationException($"{a.name}: the track has no chords.");
        foreach (var chord in a.chords)
        {
            if (chord.bars < 1) throw new InvalidOperationException($"{a.name}: the chord \"{chord.notes}\" lasts no bars.");
            // Two notes are the least that works: Bass takes the first, and Pluck divides by the
            // number of notes left, which must not be zero.
            if (Notes(chord).Length < 2) throw new InvalidOperationException($"{a.name}: the chord \"{chord.notes}\" needs a bass and at least one more note.");
        }
        double totalBeats = a.bars * a.beatsPerBar;
        double melodyBeats = MusicScore.Beats(MusicScore.Parse(a.melody));
        // The tolerance absorbs rounding in summed fractions of a beat. Twelve bars of 4 beats
        // need a melody of 48.
        if (Math.Abs(melodyBeats - totalBeats) > 1e-6)
            throw new InvalidOperationException($"{a.name}: the melody lasts {melodyBeats} beats but the chords last {totalBeats}.");
        // Rests count as steps here, so 8 steps of 0.5 beats fill a bar of 4.
        double patternBeats = ArpeggioSteps(a).Length * a.arpeggioStep;
        if (Math.Abs(patternBeats - a.beatsPerBar) > 1e-6)
            throw new InvalidOperationException($"{a.name}: the arpeggio lasts {patternBeats} beats but a bar has {a.beatsPerBar}.");
    }

    static int[] Notes(MusicChord chord) =>
        chord.notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(SynthNotes.Semitone).ToArray();

    /// <summary>
    /// A rest becomes null instead of being dropped, so the steps after it keep their place in the
    /// bar.
    /// </summary>
    static int?[] ArpeggioSteps(MusicArrangement a) =>
        a.arpeggio.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s == "-" ? (int?)null : int.Parse(s)).ToArray();

    /// <summary>
    /// Adds up chord lengths from zero: at tempo 64 with 4 beats a bar, one-bar chords start at 0,
    /// 3.75 and 7.5 seconds.
    /// </summary>
    static IEnumerable<(MusicChord chord, double start, double length)> Timeline(MusicArrangement a)
    {
        double bar = a.beatsPerBar * a.beatSeconds, t = 0;
        foreach (var chord in a.chords)
        {
            yield return (chord, t, chord.bars * bar);
            t += chord.bars * bar;
        }
    }

    static IEnumerable<SynthNote> Pad(MusicArrangement a)
    {
        foreach (var (chord, start, length) in Timeline(a))
        {
            int[] notes = Notes(chord);
            // Skips index 0, which Bass plays. Four notes give pans of -0.4, 0 and 0.4; a two-note
            // chord stays centred, as the spread would divide by zero.
            for (int i = 1; i < notes.Length; i++)
            {
                // Spread the chord a little across the stereo field, lowest notes on the left.
                float pan = notes.Length > 2 ? -0.4f + 0.8f * (i - 1) / (notes.Length - 2) : 0f;
                yield return new SynthNote(a.pad, start, (float)length, SynthNotes.Frequency(notes[i]), a.padLevel, pan);
            }
        }
    }

    static IEnumerable<SynthNote> Bass(MusicArrangement a)
    {
        double bar = a.beatsPerBar * a.beatSeconds;
        foreach (var (chord, start, length) in Timeline(a))
        {
            double root = SynthNotes.Frequency(Notes(chord)[0]);
            // Strikes the root again in each bar of the chord, held for 0.9 of it to leave a gap
            // before the next.
            for (int i = 0; i < chord.bars; i++) yield return new SynthNote(a.bass, start + i * bar, (float)(bar * 0.9), root, a.bassLevel);
        }
    }

    static IEnumerable<SynthNote> Lead(MusicArrangement a)
    {
        double t = 0;
        foreach (var note in MusicScore.Parse(a.melody))
        {
            double length = note.beats * a.beatSeconds;
            if (note.name != null) yield return new SynthNote(a.lead, t, (float)(length * 0.92), SynthNotes.Frequency(note.name), a.leadLevel, 0.1f);
            // Rests advance the clock too, so later notes stay on their beat.
            t += length;
        }
    }

    static IEnumerable<SynthNote> Pluck(MusicArrangement a)
    {
        int?[] steps = ArpeggioSteps(a);
        double step = a.arpeggioStep * a.beatSeconds, bar = a.beatsPerBar * a.beatSeconds;
        // Counts sounded notes across the whole track, so a rest does not upset the left-right
        // alternation.
        int played = 0;
        foreach (var (chord, start, _) in Timeline(a))
        {
            int[] notes = Notes(chord)[1..];
            for (int barIndex = 0; barIndex < chord.bars; barIndex++)
            {
                for (int s = 0; s < steps.Length; s++)
                {
                    if (steps[s] is not int pick) continue;
                    // Picks past the top wrap round an octave higher: over A3 C4 E4, pick 3 gives
                    // index 0 plus 12 semitones, A4.
                    int semitone = notes[pick % notes.Length] + 12 * (pick / notes.Length);
                    float pan = played++ % 2 == 0 ? -0.45f : 0.45f;
                    yield return new SynthNote(a.pluck, start + barIndex * bar + s * step, (float)(step * 0.6), SynthNotes.Frequency(semitone), a.pluckLevel, pan);
                }
            }
        }
    }
}
