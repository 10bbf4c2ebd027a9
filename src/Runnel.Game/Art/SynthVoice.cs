namespace Runnel.Game;

/// <summary>One ringing partial of a bell-like tone: its pitch as a multiple of the note, its level and how fast it dies away (seconds to fall to about a third).</summary>
public readonly record struct SynthPartial(float ratio, float level, float decay);

/// <summary>
/// A timbre: the steady wave, the envelope that shapes every note, an optional vibrato, optional ringing
/// partials on top, and an optional detuned pair (the note plays twice, slightly sharp on the right and
/// flat on the left, which widens pads).
/// </summary>
public sealed record SynthVoice(SynthWave wave, SynthEnvelope envelope)
{
    /// <summary>Level of the steady wave (0 leaves only the partials).</summary>
    public float waveLevel { get; init; } = 1f;
    public SynthPartial[] partials { get; init; } = [];
    /// <summary>Vibrato depth as a fraction of the pitch, and its rate in Hz.</summary>
    public float vibratoDepth { get; init; }
    public float vibratoRate { get; init; } = 5f;
    /// <summary>Cents each copy of the detuned pair sits off the note; 0 plays one copy.</summary>
    public float detuneCents { get; init; }
}

/// <summary>One note to play: which voice, when (seconds), how long it is held before its release, pitch (Hz), level, pan, and an optional pitch to slide to.</summary>
public readonly record struct SynthNote(SynthVoice voice, double start, float hold, double frequency, float level, float pan = 0f, double glideTo = 0);
