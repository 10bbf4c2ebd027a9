using System.Globalization;
using System.Text;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The lines of a text with any line ending; empty lines stay, so a final newline gives a final "".</summary>
    public static string[] SeparateLines(string lines) =>
        lines.Replace("\r\n", "\n").Replace("\r", "\n").Split('\n');

    /// <summary>The elements' texts joined with <paramref name="split"/>; an absent element adds nothing but keeps its separator.</summary>
    public static string BuildStringFromCollection<T>(ICollection<T> values, char split)
    {
        var sb = new StringBuilder();
        int index = 0;
        foreach (var value in values)
        {
            if (value != null) sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            if (index + 1 != values.Count) sb.Append(split);
            index++;
        }
        return sb.ToString();
    }

    /// <summary>The pieces of <paramref name="values"/> between <paramref name="split"/> characters, each turned into a T; empty pieces are skipped.</summary>
    /// <exception cref="FormatException">A piece is not a T.</exception>
    public static List<T> BuildListFromString<T>(string? values, char split)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(values)) return list;
        foreach (var piece in values.Split(split))
        {
            if (piece.Length == 0) continue;
            list.Add((T)Convert.ChangeType(piece, typeof(T), CultureInfo.InvariantCulture));
        }
        return list;
    }

    /// <summary>The runs of elements between separators (elements for which <paramref name="split"/> holds); no empty runs.</summary>
    public static List<List<T>> Split<T>(IEnumerable<T> source, Func<T, bool> split) =>
        GetArrList(source, item => !split(item));

    /// <summary>Every maximal run of consecutive elements for which <paramref name="take"/> holds.</summary>
    public static List<List<T>> GetArrList<T>(IEnumerable<T> source, Func<T, bool> take)
    {
        var result = new List<List<T>>();
        List<T>? run = null;
        foreach (var item in source)
        {
            if (take(item))
            {
                if (run == null) { run = new List<T>(); result.Add(run); }
                run.Add(item);
            }
            else run = null;
        }
        return result;
    }

    public static List<T> ToList<T>(T obj) => new() { obj };

    public static void Swap<T>(ref T lhs, ref T rhs) => (lhs, rhs) = (rhs, lhs);
}
