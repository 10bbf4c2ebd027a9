using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The board's own noises: a tile sliding over wood, the ball dropping into the goal, and the knock of a refused tap.</summary>
public static class SoundEffects
{
    // A small block of wood being tapped: a low tone with quickly dying inharmonic overtones.
    static readonly SynthVoice woodBlock = new(SynthWave.Sine, new SynthEnvelope(attack: 0.002f, decay: 0.03f, sustain: 0f, release: 0.06f))
    {
        partials = [new(2.3f, 0.4f, 0.02f), new(3.9f, 0.2f, 0.012f)],
    };

    // The ball landing: a round thump whose pitch falls.
    static readonly SynthVoice thump = new(SynthWave.Sine, new SynthEnvelope(attack: 0.003f, decay: 0.06f, sustain: 0f, release: 0.12f));

    // The hollow ring of the hole, like a small wooden cup.
    static readonly SynthVoice cup = new(SynthWave.Sine, new SynthEnvelope(attack: 0.004f, decay: 0f, sustain: 1f, release: 0.2f))
    {
        waveLevel = 0f,
        partials = [new(1f, 1f, 0.09f), new(2.02f, 0.35f, 0.05f), new(3.1f, 0.12f, 0.03f)],
    };

    public static AudioClip Slide()
    {
        var b = new SynthBuffer(0.36, 1, circular: false);
        var rub = new SynthEnvelope(attack: 0.05f, decay: 0.1f, sustain: 0.55f, release: 0.09f);
        b.AddNoise(0.003, 0.17f, rub, 0.9f, 650, 1050, 1.1f, seed: 21);
        b.AddNoise(0.003, 0.17f, rub, 0.6f, 240, 300, 1.3f, seed: 22);
        b.AddNote(woodBlock, 0.2, 0.02f, 210, 0.3f);
        return b.ToEffect("Slide", 0.7f);
    }

    public static AudioClip BallEnd()
    {
        var b = new SynthBuffer(0.72, 1, circular: false);
        b.AddNote(thump, 0.003, 0.09f, 170, 1f, glideTo: 70);
        b.AddNote(cup, 0.003, 0.3f, 330, 0.35f);
        b.AddNoise(0.003, 0.02f, new SynthEnvelope(0.002f, 0.03f, 0f, 0.06f), 0.5f, 420, 260, 1.2f, seed: 31);
        // Two small settling bounces.
        b.AddNote(thump, 0.17, 0.05f, 150, 0.35f, glideTo: 80);
        b.AddNote(cup, 0.17, 0.15f, 330, 0.12f);
        b.AddNote(thump, 0.28, 0.04f, 140, 0.15f, glideTo: 85);
        return b.ToEffect("BallEnd", 0.75f);
    }

    /// <summary>Two quick dull knocks, the second lower: the answer of a tap that cannot act. Short and soft, as it may come often.</summary>
    public static AudioClip Refuse()
    {
        var b = new SynthBuffer(0.26, 1, circular: false);
        b.AddNote(woodBlock, 0.003, 0.02f, 180, 0.55f);
        b.AddNote(thump, 0.003, 0.03f, 120, 0.3f, glideTo: 95);
        b.AddNote(woodBlock, 0.09, 0.02f, 140, 0.5f);
        b.AddNote(thump, 0.09, 0.03f, 100, 0.28f, glideTo: 80);
        return b.ToEffect("Refuse", 0.6f);
    }
}
