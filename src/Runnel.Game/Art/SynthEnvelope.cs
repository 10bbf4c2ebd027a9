namespace Runnel.Game;

/// <summary>
/// Attack, decay, sustain and release of a note, in seconds (sustain is a level, 0..1). The attack rises
/// along a smooth curve and the release falls to exactly zero, so no note starts or ends with a click.
/// </summary>
public readonly record struct SynthEnvelope(float attack, float decay, float sustain, float release)
{
    /// <summary>How long a note held for <paramref name="hold"/> seconds sounds, release included.</summary>
    public float Length(float hold) => hold + release;

    /// <summary>The level <paramref name="t"/> seconds after the note starts, for a note held <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t <= 0f) return 0f;
        if (t < hold) return HeldLevel(t);
        float r = release <= 0f ? 1f : (t - hold) / release;
        if (r >= 1f) return 0f;
        float fall = 1f - r;
        return HeldLevel(hold) * fall * fall;
    }

    float HeldLevel(float t)
    {
        if (t < attack)
        {
            float a = t / attack;
            return a * a * (3f - 2f * a);
        }
        if (decay <= 0f) return sustain;
        return sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
    }
}
