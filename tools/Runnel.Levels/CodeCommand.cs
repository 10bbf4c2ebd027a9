/*
 * Converts between a level file and its code for the command line, with results on standard output
 * and complaints on standard error. Run picks the direction from the first argument and falls back
 * to the usage text for any other shape. The methods return 0 for success, 1 when a level, code or
 * file fails, and 2 for wrong arguments.
 */
using System.Text;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Levels;

/// <summary>
/// Levels as codes: "code encode FILE [--file OUT.runnel]" prints a level file's code (and writes it as a
/// .runnel file), "code decode CODE" prints the level file a code holds (CODE may also name a .runnel file).
/// </summary>
static class CodeCommand
{
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "encode") return Encode(args[1], args.Skip(2).ToArray());
        if (args.Length == 2 && args[0] == "decode") return Decode(args[1]);
        return Usage();
    }

    public static int Usage()
    {
        Console.Error.WriteLine("usage: Runnel.Levels code encode FILE [--file OUT.runnel]");
        Console.Error.WriteLine("       Runnel.Levels code decode CODE|FILE.runnel");
        return 2;
    }

    static int Encode(string file, string[] rest)
    {
        string? output = null;
        // Only a complete "--file OUT" pair, or nothing, may follow the level file; a lone --file
        // gives the usage text.
        if (rest.Length == 2 && rest[0] == "--file") output = rest[1];
        else if (rest.Length != 0) return Usage();
        if (!File.Exists(file)) { Console.Error.WriteLine($"{file} does not exist"); return 1; }
        var level = LevelLoader.LoadFile(Path.GetFullPath(file), file);
        if (level == null) return 1;
        string? code = LevelCodes.Encode(level, out string? problem);
        if (code == null) { Console.Error.WriteLine($"{file} has no code: {problem}"); return 1; }
        Console.WriteLine(code);
        // The code is already printed here, so a failed write returns 1 but still leaves it on
        // standard output.
        if (output != null)
        {
            try { SafeFile.Write(Path.GetFullPath(output), Encoding.UTF8.GetBytes(LevelCodes.FileText(code))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{output} cannot be written: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    static int Decode(string codeOrFile)
    {
        string text = codeOrFile;
        // Without the extension or a file present, the && stops before the read and text stays the
        // argument itself, decoded as a code.
        if (codeOrFile.EndsWith(LevelCodes.FileExtension, StringComparison.OrdinalIgnoreCase) && SafeFile.Present(codeOrFile)
            && !SafeFile.TryReadText(Path.GetFullPath(codeOrFile), FileCaps.LevelCode, out text, out string? unread))
        {
            Console.Error.WriteLine($"{codeOrFile} cannot be read: {unread ?? "it is missing"}");
            return 1;
        }
        var level = LevelCodes.Decode(text, out Phrase? message);
        if (level == null) { Console.Error.WriteLine(message?.inEnglish); return 1; }
        Console.Write(LevelJson.Write(level));
        return 0;
    }
}
