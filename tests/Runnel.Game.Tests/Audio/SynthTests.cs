/*
 * Checks the synthesiser from single notes up to whole track recipes. Rendering tests make the
 * same sound in two ways, such as notes together or one by one and reverb in one stretch or five,
 * and compare the buffers within a small tolerance. The others pin down the envelope, note names,
 * score text and the recipe check against worked values. Bad input must be refused with an
 * exception, in several cases one whose message names the cause.
 */
using static Runnel.Game.Tests.Audio.ClipMeasures;

namespace Runnel.Game.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// The voices differ on purpose, so the comparison below covers plain, detuned, vibrato and
    /// partial-based sound.
    /// </summary>
    static readonly SynthVoice plain = new(new SynthWave((1, 1f), (2, 0.3f)), new SynthEnvelope(0.05f, 0.2f, 0.6f, 0.4f));
    static readonly SynthVoice wide = new(SynthWave.Sine, new SynthEnvelope(0.5f, 1f, 0.7f, 1f)) { detuneCents = 8f };
    static readonly SynthVoice wobbly = new(SynthWave.Sine, new SynthEnvelope(0.1f, 0.3f, 0.8f, 0.3f)) { vibratoDepth = 0.01f };
    /// <summary>
    /// With waveLevel 0 the base wave is silent and the sound comes from the partials alone.
    /// </summary>
    static readonly SynthVoice bell = new(SynthWave.Sine, new SynthEnvelope(0.002f, 0f, 1f, 0.3f))
    {
        waveLevel = 0f,
        partials = [new(1f, 1f, 0.3f), new(2.76f, 0.4f, 0.1f)],
    };

    /// <summary>
    /// Notes for a 4 s buffer that overlap in time and differ in voice, pan and glide; the last
    /// three reach or start beyond its end.
    /// </summary>
    static SynthNote[] Score() =>
    [
        new(plain, 0.0, 1.0f, 220, 0.3f),
        new(wide, 0.5, 2.5f, 330, 0.2f, -0.3f),
        new(wobbly, 1.7, 0.8f, 440, 0.3f, 0.4f),
        new(plain, 2.2, 0.3f, 180, 0.4f, glideTo: 90),
        new(bell, 2.9, 0.4f, 1320, 0.3f),
        // Rings past the end: wraps round to the start of a loop, is cut off otherwise.
        new(wide, 3.6, 1.2f, 262, 0.2f),
        new(bell, 3.95, 0.2f, 990, 0.3f, 0.8f),
        // Starts past the end: a loop plays it from its start.
        new(plain, 4.2, 0.3f, 294, 0.3f),
    ];

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    public void NotesRenderedSideBySideComeOutAsNotesRenderedOneByOne(bool circular, int channels)
    {
        var together = new SynthBuffer(4.0, channels, circular);
        together.AddNotes(Score());
        var oneByOne = new SynthBuffer(4.0, channels, circular);
        foreach (var n in Score()) oneByOne.AddNote(n.voice, n.start, n.hold, n.frequency, n.level, n.pan, n.glideTo);

        // Guards against an empty pass: two silent buffers would also match.
        Assert.True(Rms(oneByOne.data) > 0.01);
        // Envelopes are drawn as short straight pieces, and a stretch boundary adds a corner to one of them,
        // so a hair of difference (a few steps of a 16-bit sample, well below hearing) is expected; a misplaced or
        // mistimed piece of a note would show as a difference hundreds of times larger.
        Assert.True(MaxDifference(together.data, oneByOne.data) < 2e-4f, $"differs by {MaxDifference(together.data, oneByOne.data)}");
    }

    [Fact]
    public void ALoopCarriesWhatRingsPastItsEndToItsStartAndAPlainBufferDropsIt()
    {
        var loop = new SynthBuffer(2.0, 1, circular: true);
        var plainBuffer = new SynthBuffer(2.0, 1, circular: false);
        // The note is held until 2.3 s in a 2 s buffer, so its last part and its release fall past
        // the end.
        foreach (var b in new[] { loop, plainBuffer }) b.AddNote(plain, 1.8, 0.5f, 220, 0.5f);

        float[] loopStart = loop.data[..4410], plainStart = plainBuffer.data[..4410];
        Assert.True(Peak(loopStart) > 0.1f);
        Assert.Equal(0f, Peak(plainStart));
        // Before the seam the two buffers must agree; wrapping may add sound at the start but not
        // change the end.
        Assert.Equal(plainBuffer.data[^1], loop.data[^1]);
    }

    [Fact]
    public void TheReverbInStretchesSoundsLikeOnePassThrough()
    {
        var whole = new SynthBuffer(20.0, 2, circular: true);
        var rng = new Random(3);
        // ToArray is needed: a lazy sequence would draw new random numbers for the second buffer,
        // and the two would hold different notes.
        var notes = Enumerable.Range(0, 40).Select(i => new SynthNote(plain, rng.NextDouble() * 20, 0.3f, 200 + rng.Next(400), 0.3f, (float)rng.NextDouble() - 0.5f)).ToArray();
        whole.AddNotes(notes);
        var cut = new SynthBuffer(20.0, 2, circular: true);
        cut.AddNotes(notes);

        SynthReverb.Apply(whole, 0.4f, 0.82f, 0.3f, stretches: 1);
        // Reverb carries sound from one moment to later ones, so each stretch depends on what came
        // before it; the cuts must leave no trace.
        SynthReverb.Apply(cut, 0.4f, 0.82f, 0.3f, stretches: 5);

        Assert.True(MaxDifference(whole.data, cut.data) < 1e-4f, $"differs by {MaxDifference(whole.data, cut.data)}");
    }

    [Theory]
    // t, hold, expected level
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.1f, 1f, 1f)]         // the end of the attack
    [InlineData(5f, 10f, 0.5f)]        // long after the decay: the sustain level
    [InlineData(10.5f, 10f, 0.125f)]   // half way through the release: a quarter of the sustain
    [InlineData(11f, 10f, 0f)]         // the release is over
    [InlineData(20f, 10f, 0f)]
    [InlineData(0.06f, 0.05f, 0.49f)]  // released half way up the attack: falls from there (0.5 × 0.99²)
    public void TheEnvelopeRisesSmoothlyAndFallsToExactlyZero(float t, float hold, float expected)
    {
        var envelope = new SynthEnvelope(attack: 0.1f, decay: 0.05f, sustain: 0.5f, release: 1f);
        // Compared to three decimals, so 0.5 × 0.99² = 0.49005 matches the 0.49 in the table.
        Assert.Equal(expected, envelope.Level(t, hold), 3);
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("Bb3", 233.082)]
    [InlineData("A#3", 233.082)]
    [InlineData("F#2", 92.499)]
    [InlineData("C-1", 8.176)]
    public void NoteNamesGiveTheirPitch(string name, double hz)
    {
        // Each semitone is a factor of 2^(1/12) from A4 = 440 Hz. C4 lies 9 semitones below, so
        // 440 × 2^(-9/12) = 261.626; Bb3 and A#3 are both 11 below and share a pitch. In C-1 the
        // minus belongs to the octave.
        Assert.Equal(hz, SynthNotes.Frequency(name), 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData("Cx4")]
    [InlineData("C#")]
    public void ABadNoteNameIsRefused(string name)
    {
        var e = Assert.Throws<FormatException>(() => SynthNotes.Semitone(name));
        // The message must quote the refused name, even an empty one, so that a bad score can be
        // traced.
        Assert.Contains($"\"{name}\"", e.Message);
    }

    [Fact]
    public void AScoreLineReadsNotesRestsAndBarLines()
    {
        var notes = MusicScore.Parse("A4:1.5 -:0.5 |\n C5:2");
        // A rest is a note with a null name that still takes up time, while the bar line and the
        // line break add nothing. The beats are 1.5 + 0.5 + 2 = 4.
        Assert.Equal([new MusicNote("A4", 1.5), new MusicNote(null, 0.5), new MusicNote("C5", 2)], notes);
        Assert.Equal(4, MusicScore.Beats(notes));
    }

    [Theory]
    [InlineData("A4")]
    [InlineData("A4:0")]
    [InlineData("A4:-1")]
    [InlineData("A4:one")]
    [InlineData(":1")]
    [InlineData("Q4:1")]
    public void ABadScoreWordIsRefused(string word)
    {
        // The valid word in front shows that parsing goes on past the first word and that the
        // refusal is due to the second.
        Assert.Throws<FormatException>(() => MusicScore.Parse("C5:1 " + word));
    }

    /// <summary>
    /// A recipe that adds up: two chords of one bar at 4 beats give 8, the melody gives 4 + 2 + 2 =
    /// 8, and four arpeggio steps of 1 beat fill one bar.
    /// </summary>
    static MusicArrangement Arrangement() => new("Test", tempo: 60, beatsPerBar: 4)
    {
        chords = [new("C2 E3 G3", 1), new("G1 D3 B3", 1)],
        melody = "C5:4 D5:2 -:2",
        arpeggio = "0 1 2 1",
        arpeggioStep = 1,
        pad = plain, bass = plain, lead = plain, pluck = plain,
    };

    /// <summary>
    /// Each row breaks one rule and leaves the rest intact where it can. The chord of no bars, for
    /// example, is followed by one of two bars, so the total is still 8 beats and the melody length
    /// cannot be the cause.
    /// </summary>
    public static TheoryData<string, Func<MusicArrangement, MusicArrangement>, string> BrokenRecipes => new()
    {
        { "melody too short", a => a with { melody = "C5:4 D5:2" }, "melody lasts 6 beats but the chords last 8" },
        { "melody too long", a => a with { melody = "C5:4 D5:6" }, "melody lasts 10 beats" },
        { "arpeggio longer than a bar", a => a with { arpeggio = "0 1 2 1 0" }, "arpeggio lasts 5 beats but a bar has 4" },
        { "chord without harmony", a => a with { chords = [new("C2", 2)] }, "needs a bass and at least one more note" },
        { "chord of no bars", a => a with { chords = [new("C2 E3", 0), new("C2 E3", 2)] }, "lasts no bars" },
        { "no chords", a => a with { chords = [] }, "no chords" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void ATrackRecipeThatDoesNotAddUpIsRefusedWithTheReason(string what, Func<MusicArrangement, MusicArrangement> breakIt, string reason)
    {
        // The unbroken recipe must pass first, so that the exception below is due to the change.
        MusicTrack.Check(Arrangement());
        var e = Assert.Throws<InvalidOperationException>(() => MusicTrack.Check(breakIt(Arrangement())));
        // The message starts with the track's name, so the reader knows which recipe to correct.
        Assert.True(e.Message.Contains(reason) && e.Message.StartsWith("Test:"), $"{what}: {e.Message}");
    }
}
