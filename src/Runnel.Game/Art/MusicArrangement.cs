namespace Runnel.Game;

/// <summary>One chord of a track: its notes, lowest first (the lowest is the bass), and how many bars it lasts.</summary>
public readonly record struct MusicChord(string notes, int bars);

/// <summary>
/// Everything a background track is made of: tempo and metre, the chords, the melody, the pattern the
/// plucked arpeggio walks over each chord, and the voices that play them. <see cref="MusicTrack"/> renders it.
/// </summary>
public sealed record MusicArrangement(string name, double tempo, int beatsPerBar)
{
    public MusicChord[] chords { get; init; } = [];
    /// <summary>The melody as a score line; its beats must fill the chords exactly.</summary>
    public string melody { get; init; } = "";
    /// <summary>
    /// Steps over each bar: a number picks a chord note above the bass (0 the lowest; past the top it
    /// climbs an octave), a dash is a rest. The steps must fill one bar.
    /// </summary>
    public string arpeggio { get; init; } = "";
    public double arpeggioStep { get; init; } = 0.5;

    public required SynthVoice pad { get; init; }
    public required SynthVoice bass { get; init; }
    public required SynthVoice lead { get; init; }
    public required SynthVoice pluck { get; init; }

    public float padLevel { get; init; } = 0.25f;
    public float bassLevel { get; init; } = 0.4f;
    public float leadLevel { get; init; } = 0.5f;
    public float pluckLevel { get; init; } = 0.2f;
    public float reverb { get; init; } = 0.3f;
    /// <summary>Loudest sample of the finished track; below the effects so they stand out.</summary>
    public float peak { get; init; } = 0.5f;

    public double beatSeconds => 60.0 / tempo;
    public int bars => chords.Sum(c => c.bars);
    public double seconds => bars * beatsPerBar * beatSeconds;
}
