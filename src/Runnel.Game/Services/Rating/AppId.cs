namespace Runnel.Game;

/// <summary>An app id as stores and desktop entries use it: letters, digits, dots, dashes and underscores, no leading dot, no "..".</summary>
public static class AppId
{
    public const int MaxLength = 200;

    public static bool IsPlain(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength || id[0] == '.' || id.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '-' || c == '_')) return false;
        return true;
    }
}
