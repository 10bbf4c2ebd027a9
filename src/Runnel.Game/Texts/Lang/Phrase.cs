namespace Runnel.Game;

/// <summary>
/// What a label shows: a catalogue text with its arguments, written out in the language spoken when it is shown,
/// or a plain text that is no word of the game (a number alone, a path, a look-book's sample). A string given
/// where a phrase is asked for is plain.
/// </summary>
public sealed class Phrase
{
    public readonly string? key;
    public readonly string plain;
    public readonly object?[] args;

    Phrase(string? key, string plain, object?[] args) { this.key = key; this.plain = plain; this.args = args; }

    /// <summary>The catalogue text named <paramref name="key"/>, with its placeholders {0}, {1}... filled from <paramref name="args"/>.</summary>
    public static Phrase Of(string key, params object?[] args) => new(key, "", args);

    public static implicit operator Phrase(string? plain) => new(null, plain ?? "", []);

    public bool isEmpty => key == null && plain.Length == 0;

    public override string ToString() => In(Language.code);

    /// <summary>Written out in the language <paramref name="c"/>, the phrases inside it too.</summary>
    public string In(string c) => key == null ? plain : Language.FormatIn(c, key, args);

    /// <summary>For a log line, which stays English whatever the player reads.</summary>
    public string inEnglish => In(Language.English);
}

/// <summary>The short name builders use: <c>T("home.packs")</c>.</summary>
public static class Words
{
    public static Phrase T(string key, params object?[] args) => Phrase.Of(key, args);
}
