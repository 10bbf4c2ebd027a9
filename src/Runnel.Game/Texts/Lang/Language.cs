using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The language the game speaks and the texts of it. English is the reference: a name the chosen catalogue
/// lacks is taken from English, with one log line per name. The choice comes, strongest first, from
/// <c>--language</c> for one run, the player's pick in Settings (kept in the preferences), the system's
/// locale, else English. Every change bumps <see cref="generation"/>, which the live texts watch.
/// </summary>
public static class Language
{
    /// <summary>The shipped languages, in the order the Settings picker goes through them.</summary>
    public static readonly string[] Shipped = ["en", "de", "fr", "es", "it", "pt-BR", "ru"];
    public const string English = "en";
    /// <summary>The stored key of the player's pick in Settings; absent when the system decides.</summary>
    public const string PrefKey = "language";

    /// <summary>Where the catalogues are read from: resources/lang beside the executable.</summary>
    public static string folder = Path.Combine(AppContext.BaseDirectory, "resources", "lang");

    static readonly Dictionary<string, TextCatalogue> loaded = new(StringComparer.Ordinal);
    static readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);

    public static string code { get; private set; } = English;
    /// <summary>Rises by one at every change of language.</summary>
    public static int generation { get; private set; }
    /// <summary>Set for a run by --language: the Settings pick then changes the run's language without storing it over.</summary>
    public static string? forcedForRun { get; private set; }

    public static bool IsShipped(string? c) => c != null && Array.IndexOf(Shipped, c) >= 0;

    /// <summary>Speaks <paramref name="c"/> from now on (an unshipped code gives English).</summary>
    public static void Use(string c)
    {
        if (!IsShipped(c)) c = English;
        if (c == code) return;
        code = c;
        generation++;
        Debug.Log($"The game speaks {c} now.");
    }

    /// <summary>Decides the language at start: --language, else the stored pick, else the system's, else English.</summary>
    public static void Choose(string? fromCommandLine, Func<string, string?> env)
    {
        forcedForRun = IsShipped(fromCommandLine) ? fromCommandLine : null;
        string stored = PlayerPrefs.GetString(PrefKey, "");
        string pick = forcedForRun ?? (IsShipped(stored) ? stored : null) ?? SystemLanguage.From(env) ?? English;
        if (stored.Length > 0 && !IsShipped(stored))
            Debug.LogWarning($"The stored language \"{stored}\" is not one the game ships; the system's language is used.");
        Use(pick);
    }

    /// <summary>The player's pick in Settings: spoken at once and kept for later runs.</summary>
    public static void Pick(string c)
    {
        if (!IsShipped(c)) return;
        PlayerPrefs.SetString(PrefKey, c);
        Use(c);
    }

    /// <summary>The next shipped language after the one spoken now, for the picker.</summary>
    public static string Next(int step = 1)
    {
        int i = Array.IndexOf(Shipped, code);
        return Shipped[((i + step) % Shipped.Length + Shipped.Length) % Shipped.Length];
    }

    public static TextCatalogue Catalogue(string c)
    {
        if (!loaded.TryGetValue(c, out var cat)) loaded[c] = cat = TextCatalogue.Load(folder, c);
        return cat;
    }

    /// <summary>Forgets the read catalogues, so a test with its own folder reads afresh.</summary>
    public static void Reload()
    {
        loaded.Clear();
        toldMissing.Clear();
        generation++;
    }

    /// <summary>The text named <paramref name="key"/> with its placeholders {0}, {1}... filled; numbers are written the language's way.</summary>
    public static string Format(string key, params object?[] args) => FormatIn(code, key, args);

    /// <summary>The text named <paramref name="key"/> in the language <paramref name="c"/>: a log line writes a player's text in English this way.</summary>
    public static string FormatIn(string c, string key, params object?[] args)
    {
        long? count = args.Length > 0 ? AsWhole(args[0]) : null;
        string? pattern = Catalogue(c).Find(key, count);
        if (pattern == null)
        {
            if (c != English && toldMissing.Add(c + "/" + key))
                Debug.LogWarning($"The {c} texts have no \"{key}\"; the English one is shown.");
            pattern = Catalogue(English).Find(key, count);
        }
        if (pattern == null)
        {
            if (toldMissing.Add("en/" + key)) Debug.LogError($"No text is named \"{key}\"; the name itself is shown.");
            return key;
        }
        return Fill(pattern, args, c);
    }

    public static string Get(string key) => Format(key);

    /// <summary>Whether the English reference has a text of that name.</summary>
    public static bool Knows(string key) => Catalogue(English).Has(key);

    /// <summary>A whole number written the way the language spoken now writes it.</summary>
    public static string Number(long n) => NumberFormat.Whole(n, code);

    static string Fill(string pattern, object?[] args, string c)
    {
        if (args.Length == 0 || pattern.IndexOf('{') < 0) return pattern;
        var sb = new System.Text.StringBuilder(pattern.Length + 16);
        for (int i = 0; i < pattern.Length; i++)
        {
            int close = pattern[i] == '{' ? pattern.IndexOf('}', i + 1) : -1;
            if (close > i + 1 && int.TryParse(pattern.AsSpan(i + 1, close - i - 1), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int index) && index < args.Length)
            {
                sb.Append(Written(args[index], c));
                i = close;
            }
            else sb.Append(pattern[i]);
        }
        return sb.ToString();
    }

    static string Written(object? arg, string c) => arg switch
    {
        null => "",
        Phrase p => p.In(c),
        int or long or short or byte or uint => NumberFormat.Whole(Convert.ToInt64(arg, System.Globalization.CultureInfo.InvariantCulture), c),
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };

    static long? AsWhole(object? arg) => arg is int or long or short or byte or uint
        ? Convert.ToInt64(arg, System.Globalization.CultureInfo.InvariantCulture) : null;
}

