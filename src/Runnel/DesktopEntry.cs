using System.Text;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel;

/// <summary>
/// `--write-desktop-entry DIR`: a menu entry for the desktop ("runnel.desktop") that starts this very
/// executable, and the game's icon beside it ("runnel.png", 256 pixels square, drawn by the same code as the
/// window's icon), and the description of the game's level files ("runnel-level.xml", shared-mime-info's format:
/// application/x-runnel-level for *.runnel) that the entry says it opens. DIR must be an existing folder; nothing else is written, and a file is replaced whole or not
/// at all.
/// </summary>
public static class DesktopEntry
{
    public const string EntryName = "runnel.desktop";
    public const string IconName = "runnel.png";
    public const string MimeName = "runnel-level.xml";

    public static int Run(string folder)
    {
        if (Check(folder, out string full) is { } why)
        {
            Console.Error.WriteLine($"Runnel: {why}.");
            return 2;
        }
        string icon = Path.Combine(full, IconName);
        string entry = Path.Combine(full, EntryName);
        string iconTemp = Path.Combine(full, "runnel.writing.png");
        string entryTemp = Path.Combine(full, "runnel.desktop.writing");
        string mime = Path.Combine(full, MimeName);
        string mimeTemp = Path.Combine(full, "runnel-level.xml.writing");
        try
        {
            // raylib writes the icon itself, following whatever is at the name: a link there is removed first.
            SafeFile.Delete(iconTemp);
            if (!RaylibBackend.SavePng(DesktopPictures.IconImage(), iconTemp)) throw new IOException($"the icon could not be written to {iconTemp}");
            File.Move(iconTemp, icon, overwrite: true);
            // The entry and the file type through the file door: a new temporary file renamed over the old one.
            SafeFile.Write(entry, new UTF8Encoding(false).GetBytes(Text(CommandLine(), icon)), tempSuffix: ".writing");
            SafeFile.Write(mime, new UTF8Encoding(false).GetBytes(MimeText()), tempSuffix: ".writing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(iconTemp);
            Delete(entryTemp);
            Delete(mimeTemp);
            Console.Error.WriteLine($"Runnel: the menu entry could not be written into {full}: {e.Message}");
            return 1;
        }
        Console.WriteLine(entry);
        Console.WriteLine(icon);
        Console.WriteLine(mime);
        return 0;
    }

    /// <summary>Null when <paramref name="folder"/> can take the entry; otherwise why not.</summary>
    public static string? Check(string folder, out string full)
    {
        full = "";
        if (folder.Any(char.IsControl)) return "--write-desktop-entry needs a folder name without control characters";
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--write-desktop-entry cannot use {folder}: {e.Message}";
        }
        if (File.Exists(full)) return $"--write-desktop-entry needs a folder, and {full} is a file";
        if (!Directory.Exists(full)) return $"--write-desktop-entry needs an existing folder, and {full} does not exist";
        return null;
    }

    /// <summary>The words that start this game again: the executable, or the runtime and the game's library.</summary>
    public static string[] CommandLine()
    {
        string? process = Environment.ProcessPath;
        string library = Path.Combine(AppContext.BaseDirectory, "Runnel.dll");
        if (process == null) return ["dotnet", library];
        string name = Path.GetFileNameWithoutExtension(process);
        return name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? [process, library] : [process];
    }

    /// <summary>The entry's text, with each word of the command quoted as menu entries want.</summary>
    public static string Text(IEnumerable<string> command, string iconPath)
    {
        var sb = new StringBuilder();
        sb.Append("[Desktop Entry]\n");
        sb.Append("Type=Application\n");
        sb.Append("Version=1.5\n");
        sb.Append("Name=Runnel\n");
        sb.Append("Comment=Slide the wooden tiles until one channel joins the start to the goal\n");
        // %f: a level file opened with the game is handed to it as its one bare argument.
        sb.Append("Exec=").Append(string.Join(' ', command.Select(QuoteWord))).Append(" %f\n");
        sb.Append("Icon=").Append(EscapeValue(iconPath)).Append('\n');
        sb.Append("Terminal=false\n");
        sb.Append("Categories=Game;LogicGame;\n");
        sb.Append("MimeType=").Append(LevelCodes.MimeType).Append(";\n");
        return sb.ToString();
    }

    /// <summary>The file type of shared levels, for the desktop's file type database.</summary>
    public static string MimeText() => $$"""
        <?xml version="1.0" encoding="UTF-8"?>
        <mime-info xmlns="http://www.freedesktop.org/standards/shared-mime-info">
          <mime-type type="{{LevelCodes.MimeType}}">
            <comment>Runnel level</comment>
            <glob pattern="*{{LevelCodes.FileExtension}}"/>
          </mime-type>
        </mime-info>

        """;

    /// <summary>
    /// One word of Exec: in double quotes with ", `, $ and \ escaped by a backslash, % doubled (a field code
    /// otherwise), then escaped once more as any value of the file is.
    /// </summary>
    public static string QuoteWord(string word)
    {
        var sb = new StringBuilder("\"");
        foreach (char c in word)
        {
            if (c is '"' or '`' or '$' or '\\') sb.Append('\\');
            if (c == '%') sb.Append('%');
            sb.Append(c);
        }
        sb.Append('"');
        return EscapeValue(sb.ToString());
    }

    /// <summary>A string value of the file: backslashes doubled; line breaks and tabs written as escapes.</summary>
    public static string EscapeValue(string value)
        => value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");

    static void Delete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
