using Runnel.Engine;

namespace Runnel.Levels;

/// <summary>
/// The level catalogue tool.
///   generate --seed S [--root DIR] [--jobs N]   writes levels/World_p/Level_l.json for the whole catalogue
///   verify [--root DIR] [--jobs N]              loads, checks and solves every shipped level
///   verify --dir DIR [--jobs N]                 checks the levels in a folder laid out like levels/
///   solve FILE                                  prints a shortest solution of one level file
/// DIR is the folder that holds levels/ (default: the current folder); N threads (default 8).
/// </summary>
public static class Program
{
    public const ulong SHIPPED_SEED = 1;

    public static int Main(string[] args)
    {
        Debug.toConsole = true;
        if (args.Length == 0) return Usage();
        var options = Options.Parse(args.Skip(1).ToArray(), out string? error);
        if (options == null) { Console.Error.WriteLine(error); return Usage(); }
        switch (args[0])
        {
            case "generate":
                if (options.seed == null) { Console.Error.WriteLine("generate needs --seed S"); return Usage(); }
                return GenerateCommand.Run(options.root, options.seed.Value, options.jobs);
            case "verify":
                if (options.dir != null) return VerifyFolderCommand.Run(options.dir, options.jobs);
                return VerifyCommand.Run(options.root, options.jobs);
            case "solve":
                if (options.file == null) { Console.Error.WriteLine("solve needs a level file"); return Usage(); }
                return SolveCommand.Run(options.file);
            default:
                Console.Error.WriteLine($"unknown command \"{args[0]}\"");
                return Usage();
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: Runnel.Levels generate --seed S [--root DIR] [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels verify [--root DIR] [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels verify --dir DIR [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels solve FILE");
        Console.Error.WriteLine($"The shipped catalogue is generated with --seed {SHIPPED_SEED}.");
        return 2;
    }

    sealed class Options
    {
        public string root = Directory.GetCurrentDirectory();
        public int jobs = 8;
        public ulong? seed;
        public string? file;
        public string? dir;

        public static Options? Parse(string[] args, out string? error)
        {
            var o = new Options();
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                string? Value() => i + 1 < args.Length ? args[++i] : null;
                switch (a)
                {
                    case "--root":
                        var root = Value();
                        if (root == null) { error = "--root needs a folder"; return null; }
                        o.root = Path.GetFullPath(root);
                        break;
                    case "--dir":
                        var dir = Value();
                        if (dir == null) { error = "--dir needs a folder"; return null; }
                        o.dir = Path.GetFullPath(dir);
                        break;
                    case "--jobs":
                        if (!int.TryParse(Value(), out o.jobs) || o.jobs < 1) { error = "--jobs needs a positive number"; return null; }
                        break;
                    case "--seed":
                        if (!ulong.TryParse(Value(), out ulong s)) { error = "--seed needs a whole number"; return null; }
                        o.seed = s;
                        break;
                    default:
                        if (a.StartsWith("--") || o.file != null) { error = $"unknown option \"{a}\""; return null; }
                        o.file = a;
                        break;
                }
            }
            error = null;
            return o;
        }
    }
}
