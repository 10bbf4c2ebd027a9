namespace Runnel.Engine;

/// <summary>One saved value with the kind it was stored as, so an int stays an int across a restart.</summary>
internal readonly struct PrefsEntry
{
    public enum Kind { Int, Float, String }

    public readonly Kind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    PrefsEntry(Kind kind, int i, float f, string? s) { this.kind = kind; intValue = i; floatValue = f; stringValue = s; }

    public static PrefsEntry Of(int value) => new(Kind.Int, value, 0f, null);
    public static PrefsEntry Of(float value) => new(Kind.Float, 0, value, null);
    public static PrefsEntry Of(string value) => new(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>Same kind and the same bits (so -0 replaces 0 and one NaN another).</summary>
    public bool SameAs(PrefsEntry other) => kind == other.kind && kind switch
    {
        Kind.Int => intValue == other.intValue,
        Kind.Float => BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue),
        _ => string.Equals(stringValue, other.stringValue, StringComparison.Ordinal),
    };
}
