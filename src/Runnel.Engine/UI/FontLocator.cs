using System.Diagnostics;

namespace Runnel.Engine;

/// <summary>
/// Finds the text faces: the game's own, shipped in fonts/ beside it; failing those (or for a script they do
/// not cover) a face on the machine: DejaVu Sans first, then what fontconfig offers, then any sans TrueType file.
/// </summary>
internal static class FontLocator
{
    /// <summary>Where the game's own faces are; tests may point it elsewhere.</summary>
    internal static string shippedFolder = Path.Combine(AppContext.BaseDirectory, "fonts");

    const string ShippedRegular = "Inter-Regular.otf", ShippedBold = "Inter-SemiBold.otf";

    /// <summary>Paths of the game's own regular and bold faces; either is null when its file is missing.</summary>
    public static (string? regular, string? bold) Shipped()
    {
        string r = Path.Combine(shippedFolder, ShippedRegular), b = Path.Combine(shippedFolder, ShippedBold);
        return (File.Exists(r) ? r : null, File.Exists(b) ? b : null);
    }

    /// <summary>Folders searched, in order; tests may replace them.</summary>
    internal static string[] fontFolders = { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"), "/Library/Fonts", "/System/Library/Fonts", @"C:\Windows\Fonts" };

    static readonly (string regular, string bold)[] known =
    {
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
    };

    /// <summary>Paths of a regular and a bold face; either may be null.</summary>
    public static (string? regular, string? bold) Find()
    {
        // Only the regular file decides the match: a missing bold gives null, which Font.Default
        // replaces with the regular face, rather than moving on to the next pair.
        foreach (var (r, b) in known)
            if (File.Exists(r)) return (r, File.Exists(b) ? b : null);

        string? fromConfig = AskFontconfig("sans-serif"), boldFromConfig = AskFontconfig("sans-serif:bold");
        // Fontconfig answers with its closest match, so a system without a bold face can name the
        // same file twice; that counts as no bold.
        if (fromConfig != null) return (fromConfig, boldFromConfig != fromConfig ? boldFromConfig : null);

        return WalkFolders();
    }

    static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            // Other formats, such as .otf or .ttc, count as no answer, which sends Find on to the
            // folder walk.
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;   // no fontconfig on this machine
        }
    }

    internal static (string? regular, string? bold) WalkFolders()
    {
        var files = new List<string>();
        foreach (var folder in fontFolders)
        {
            if (!Directory.Exists(folder)) continue;
            // A folder that fails while being listed is passed over, and the remaining ones are
            // still searched.
            try { files.AddRange(Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (files.Count == 0) return (null, null);
        // Sorting by full path makes the picks below independent of the order the file system
        // lists files in.
        files.Sort(StringComparer.Ordinal);
        static string Stem(string f) => Path.GetFileNameWithoutExtension(f).ToLowerInvariant();
        static bool Plain(string s) => !s.Contains("bold") && !s.Contains("italic") && !s.Contains("oblique") && !s.Contains("mono") && !s.Contains("light") && !s.Contains("condensed");
        string regular = files.FirstOrDefault(f => Stem(f).Contains("sans") && Plain(Stem(f)))
            ?? files.FirstOrDefault(f => Plain(Stem(f))) ?? files[0];
        // Cuts the weight from the name to get the family: "OpenSans-Regular" becomes "opensans",
        // which "opensans-bold" starts with.
        string prefix = Stem(regular).Replace("-regular", "").Replace("regular", "");
        string? bold = files.FirstOrDefault(f => Stem(f).StartsWith(prefix) && Stem(f).Contains("bold") && !Stem(f).Contains("italic") && !Stem(f).Contains("oblique"));
        return (regular, bold);
    }
}
