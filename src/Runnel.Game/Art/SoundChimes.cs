using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The rewarding sounds: the star chime, the three rising star notes and the win jingle.</summary>
public static class SoundChimes
{
    static readonly SynthEnvelope ring = new(attack: 0.002f, decay: 0f, sustain: 1f, release: 0.3f);

    // A small bell: no steady tone, only partials dying away at their own pace.
    static readonly SynthVoice bell = new(SynthWave.Sine, ring)
    {
        waveLevel = 0f,
        partials = [new(1f, 1f, 0.35f), new(2f, 0.4f, 0.2f), new(3f, 0.2f, 0.12f), new(4.2f, 0.12f, 0.06f)],
    };

    // A glassy pluck for the star notes.
    static readonly SynthVoice glass = new(SynthWave.Sine, new SynthEnvelope(attack: 0.003f, decay: 0.18f, sustain: 0.2f, release: 0.25f))
    {
        partials = [new(2f, 0.3f, 0.15f), new(3f, 0.15f, 0.08f), new(5.04f, 0.06f, 0.04f)],
    };

    // A bright plucked string for the jingle.
    static readonly SynthVoice pluck = new(new SynthWave((1, 1f), (2, 0.5f), (3, 0.3f), (4, 0.15f)), new SynthEnvelope(attack: 0.004f, decay: 0.15f, sustain: 0.3f, release: 0.2f));

    public static AudioClip GetStar()
    {
        var b = new SynthBuffer(0.85, 1, circular: false);
        b.AddNote(bell, 0.002, 0.45f, SynthNotes.Frequency("E6"), 0.8f);
        b.AddNote(bell, 0.07, 0.4f, SynthNotes.Frequency("B6"), 0.6f);
        return b.ToEffect("GetStar", 0.7f);
    }

    public static AudioClip Star(int number)
    {
        // Three notes of one chord, rising with each star.
        string[] notes = ["G5", "C6", "E6"];
        if (number < 1 || number > notes.Length) throw new ArgumentOutOfRangeException(nameof(number));
        var b = new SynthBuffer(0.7, 1, circular: false);
        double f = SynthNotes.Frequency(notes[number - 1]);
        b.AddNote(glass, 0.002, 0.12f, f, 0.9f);
        b.AddNote(bell, 0.002, 0.25f, f * 2, 0.15f);
        return b.ToEffect("Star" + number, 0.7f);
    }

    public static AudioClip Win()
    {
        var b = new SynthBuffer(1.4, 1, circular: false);
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) b.AddNote(pluck, 0.002 + 0.09 * i, 0.08f, SynthNotes.Frequency(run[i]), 0.55f);
        foreach (string n in new[] { "C4", "G5", "C6", "E6" }) b.AddNote(pluck, 0.29, 0.45f, SynthNotes.Frequency(n), n == "C4" ? 0.45f : 0.4f);
        b.AddNote(bell, 0.29, 0.5f, SynthNotes.Frequency("G6"), 0.35f);
        b.AddNote(bell, 0.38, 0.45f, SynthNotes.Frequency("C7"), 0.25f);
        return b.ToEffect("Win", 0.8f);
    }
}
