using System.Globalization;

namespace Runnel.Game;

/// <summary>One note of a written line: its pitch (null for a rest) and its length in beats.</summary>
public readonly record struct MusicNote(string? name, double beats);

/// <summary>
/// Reads a line of music written as "NOTE:BEATS" words, for example "A4:1.5 C5:0.5 -:2" (a dash is a rest).
/// </summary>
public static class MusicScore
{
    public static MusicNote[] Parse(string line)
    {
        var notes = new List<MusicNote>();
        foreach (string word in line.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = word.IndexOf(':');
            if (colon <= 0 || !double.TryParse(word.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double beats) || beats <= 0)
                throw new FormatException($"\"{word}\" is not a note: write NOTE:BEATS, for example A4:1.5 or -:1.");
            string name = word[..colon];
            if (name != "-") SynthNotes.Semitone(name);
            notes.Add(new MusicNote(name == "-" ? null : name, beats));
        }
        return notes.ToArray();
    }

    public static double Beats(IEnumerable<MusicNote> notes) => notes.Sum(n => n.beats);
}
