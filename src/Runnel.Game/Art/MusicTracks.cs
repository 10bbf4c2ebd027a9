/*
 * Holds the two recipes as plain data, which MusicTrack.Render turns into looping clips. Nothing
 * is validated when they are built; MusicTrack.Check throws if the melody does not last as long as
 * the chords or the arpeggio does not fill one bar. A change to the metre or to a chord's bars
 * therefore needs a matching change in the note lines. The first note of each chord goes to the
 * bass and the rest to the pad and pluck, so their order matters. Neither recipe sets a peak, so
 * both use the default of 0.5.
 */
namespace Runnel.Game;

/// <summary>
/// The two background tracks. Both are slow and quiet enough to think over, and differ in key, metre,
/// tempo and sound: the first is a warm four-beat piece in F with an electric-piano melody, the second a
/// lighter waltz in D with a flute-like melody over a soft marimba.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Twelve one-bar chords of 4 beats make 48 beats, or 45 seconds at tempo 64. The bars in the
    /// melody text are only separators to the parser, but here each group between them fills one
    /// chord, which makes a miscount easy to find. Arpeggio step 3 goes past the three upper notes,
    /// so the first chord runs A3 C4 E4 A4.
    /// </summary>
    public static readonly MusicArrangement Background1 = new("Background1", tempo: 64, beatsPerBar: 4)
    {
        chords =
        [
            new("F2 A3 C4 E4", 1), new("A2 G3 C4 E4", 1), new("Bb1 A3 D4 F4", 1), new("F2 A3 C4 E4", 1),
            new("D2 A3 C4 F4", 1), new("A2 G3 C4 E4", 1), new("G2 Bb3 D4 F4", 1), new("C2 G3 C4 F4", 1),
            new("F2 A3 C4 E4", 1), new("A2 G3 C4 E4", 1), new("Bb1 A3 D4 F4", 1), new("C2 G3 C4 E4", 1),
        ],
        melody = """
            C5:2 A4:1 C5:1 | D5:1.5 C5:0.5 A4:2 | F5:2 D5:1 C5:1 | A4:3 -:1
            D5:1 F5:1 G5:1.5 F5:0.5 | C5:2 A4:1 G4:1 | D5:1.5 C5:0.5 D5:1 F5:1 | G5:3 -:1
            A5:1.5 G5:0.5 F5:1 D5:1 | C5:2 D5:1 C5:1 | D5:1 F5:1 D5:1 C5:1 | G4:2 -:2
            """,
        arpeggio = "0 1 2 3 - 2 1 -",
        arpeggioStep = 0.5,
        pad = new(new SynthWave((1, 1f), (2, 0.25f), (3, 0.1f), (4, 0.04f)), new SynthEnvelope(attack: 1.5f, decay: 3f, sustain: 0.75f, release: 2.5f))
        {
            // A cent is a hundredth of a semitone, so 6 cents is a frequency ratio of about
            // 1.0035.
            detuneCents = 6f,
        },
        bass = new(new SynthWave((1, 1f), (2, 0.15f)), new SynthEnvelope(attack: 0.08f, decay: 1.5f, sustain: 0.6f, release: 0.8f)),
        lead = new(SynthWave.Sine, new SynthEnvelope(attack: 0.01f, decay: 1.2f, sustain: 0.35f, release: 0.8f))
        {
            waveLevel = 0.8f,
            partials = [new(2f, 0.35f, 0.5f), new(3f, 0.1f, 0.25f)],
            vibratoDepth = 0.002f,
            vibratoRate = 4.5f,
        },
        pluck = new(new SynthWave((1, 1f), (3, 0.11f), (5, 0.04f)), new SynthEnvelope(attack: 0.004f, decay: 0.25f, sustain: 0f, release: 0.3f)),
        padLevel = 0.22f,
        bassLevel = 0.35f,
        leadLevel = 0.45f,
        pluckLevel = 0.16f,
        reverb = 0.35f,
    };

    /// <summary>
    /// Ten chords of two 3-beat bars make 60 beats, again 45 seconds at tempo 80. Each melody group
    /// therefore holds 6 beats, while the arpeggio still covers a single bar: 6 steps of 0.5 beats.
    /// </summary>
    public static readonly MusicArrangement Background2 = new("Background2", tempo: 80, beatsPerBar: 3)
    {
        chords =
        [
            new("D2 A3 D4 F#4", 2), new("B1 A3 D4 F#4", 2), new("G1 B3 D4 F#4", 2), new("A1 A3 D4 E4", 2),
            new("F#2 A3 C#4 E4", 2), new("B1 A3 D4 F#4", 2), new("E2 G3 B3 D4", 2), new("G1 B3 D4 F#4", 2),
            new("A1 A3 D4 E4", 2), new("A1 A3 C#4 E4", 2),
        ],
        melody = """
            F#5:2 E5:1 D5:3 | B4:1.5 D5:0.5 E5:1 F#5:3 | A5:2 F#5:1 E5:1 D5:2 | E5:5 -:1
            A4:2 B4:1 D5:3 | F#5:1.5 E5:0.5 D5:1 B4:3 | E5:2 D5:1 B4:3 | D5:1.5 E5:0.5 F#5:1 A5:3
            B5:2 A5:1 E5:3 | E5:3 -:3
            """,
        arpeggio = "0 1 2 3 2 1",
        arpeggioStep = 0.5,
        pad = new(new SynthWave((1, 1f), (2, 0.12f), (3, 0.06f), (5, 0.02f)), new SynthEnvelope(attack: 1f, decay: 2f, sustain: 0.7f, release: 2f))
        {
            // Half as wide again as the first track's pad, a ratio of about 1.0052.
            detuneCents = 9f,
        },
        bass = new(new SynthWave((1, 1f), (3, 0.08f)), new SynthEnvelope(attack: 0.05f, decay: 1f, sustain: 0.5f, release: 0.6f)),
        lead = new(new SynthWave((1, 1f), (2, 0.18f), (3, 0.06f)), new SynthEnvelope(attack: 0.12f, decay: 0.4f, sustain: 0.8f, release: 0.35f))
        {
            // Twice the depth of the first track's lead, and slightly faster.
            vibratoDepth = 0.004f,
            vibratoRate = 5f,
        },
        pluck = new(SynthWave.Sine, new SynthEnvelope(attack: 0.003f, decay: 0.3f, sustain: 0f, release: 0.35f))
        {
            partials = [new(4f, 0.35f, 0.05f), new(10f, 0.08f, 0.015f)],
        },
        padLevel = 0.2f,
        bassLevel = 0.35f,
        leadLevel = 0.42f,
        pluckLevel = 0.2f,
        reverb = 0.3f,
    };
}
