/*
 * Synthesises the click by layering two pitches of one fast-decaying voice over a brief noise
 * burst, all starting together at 0.002.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The button click: a short, soft wooden tick.</summary>
public static class SoundButtons
{
    static readonly SynthVoice knock = new(SynthWave.Sine, new SynthEnvelope(attack: 0.001f, decay: 0.012f, sustain: 0f, release: 0.03f))
    {
        partials = [new(2.7f, 0.35f, 0.01f), new(4.1f, 0.15f, 0.006f)],
    };

    public static AudioClip Click()
    {
        var b = new SynthBuffer(0.08, 1, circular: false);
        b.AddNote(knock, 0.002, 0.01f, 1250, 0.8f);
        b.AddNote(knock, 0.002, 0.01f, 620, 0.35f);
        b.AddNoise(0.002, 0.002f, new SynthEnvelope(0.0005f, 0.003f, 0f, 0.01f), 0.6f, 3200, 2400, 0.9f, seed: 11);
        // SoundBank.FromClips looks this clip up as "Click"; under another name a cached bank
        // would be rejected.
        return b.ToEffect("Click", 0.6f);
    }
}
