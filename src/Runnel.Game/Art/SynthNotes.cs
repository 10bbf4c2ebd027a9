using System.Globalization;

namespace Runnel.Game;

/// <summary>Note names ("C4", "F#3", "Bb5"; "C4" is middle C, "A4" is 440 Hz) turned into pitches.</summary>
public static class SynthNotes
{
    static readonly Dictionary<char, int> steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>The semitone number of a note name (C4 = 60).</summary>
    public static int Semitone(string name)
    {
        if (name.Length < 2 || !steps.TryGetValue(char.ToUpperInvariant(name[0]), out int step))
            throw new FormatException($"\"{name}\" is not a note name.");
        int at = 1;
        if (name[at] == '#') { step++; at++; }
        else if (name[at] == 'b') { step--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"\"{name}\" is not a note name.");
        return 12 * (octave + 1) + step;
    }

    public static double Frequency(int semitone) => 440.0 * Math.Pow(2, (semitone - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Semitone(name));
}
