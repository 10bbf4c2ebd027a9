namespace Runnel.Game;

/// <summary>
/// The language the system asks for, read as gettext does: <c>LANGUAGE</c> (a list such as "eo:de:en", the first
/// shipped one wins), then the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that is set. A locale
/// such as "de_DE.UTF-8" gives "de", "pt_BR" and "pt_PT" give "pt-BR"; "C" and "POSIX" mean English.
/// </summary>
public static class SystemLanguage
{
    public static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The shipped code the environment asks for, or null when it asks for none of them.</summary>
    public static string? From(Func<string, string?> env)
    {
        string? locale = null;
        foreach (var name in Variables[1..])
        {
            locale = env(name);
            if (!string.IsNullOrWhiteSpace(locale)) break;
        }
        // A plain C locale turns translations off, whatever LANGUAGE says.
        if (locale != null && IsPlain(locale)) return null;
        foreach (var entry in (env("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (Code(entry) is string listed) return listed;
        return string.IsNullOrWhiteSpace(locale) ? null : Code(locale);
    }

    static bool IsPlain(string locale)
    {
        string l = locale.Split('.', '@')[0].Trim();
        return l is "C" or "POSIX";
    }

    /// <summary>The shipped code of a locale name ("de_DE.UTF-8", "pt-BR", "ru"), or null when none fits.</summary>
    public static string? Code(string locale)
    {
        string l = locale.Split('.', '@')[0].Trim().Replace('-', '_');
        if (l.Length == 0) return null;
        string lang = l.Split('_')[0].ToLowerInvariant();
        if (lang == "pt") return "pt-BR"; // the only Portuguese shipped is Brazil's, the nearest for Portugal too
        return Language.Shipped.Contains(lang) ? lang : null;
    }
}
