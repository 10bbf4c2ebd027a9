using Runnel.Engine;

namespace Runnel.Levels;

/// <summary>
/// The level catalogue tool.
///   generate --seed S [--root DIR] [--jobs N]   writes levels/World_p/Level_l.json for the whole catalogue
///   generate --side N --count C --target A-B [--seed S] [--out DIR] [--jobs N] [--budget B]
///                                               makes C levels of side N, targets spread over A to B slides
///   verify [--root DIR] [--jobs N]              loads, checks and solves every shipped level
///   verify --dir DIR [--jobs N]                 checks the levels in a folder laid out like levels/
///   goals [--root DIR] [--jobs N]             measures the catalogue against the ladder's design goals
///   solve FILE                                  prints a shortest solution of one level file
///   daily --date YYYY-MM-DD                     prints the puzzle of that day in the level file format
///   code encode FILE [--file OUT.runnel]        prints the level's shareable code (and writes it as a file)
///   code decode CODE|FILE.runnel                prints the level file a code holds
/// DIR is the folder that holds levels/ (default: the current folder); N threads (default 8).
/// </summary>
public static class Program
{
    /// <summary>
    /// Doubles as the seed for custom boards when --seed is left out; generating the catalogue has
    /// no such fallback.
    /// </summary>
    public const ulong SHIPPED_SEED = 1;

    public static int Main(string[] args)
    {
        Debug.toConsole = true;
        if (args.Length == 0) return Usage();
        if (args[0] == "code") return CodeCommand.Run(args.Skip(1).ToArray());
        var options = Options.Parse(args.Skip(1).ToArray(), out string? error);
        if (options == null) { Console.Error.WriteLine(error); return Usage(); }
        switch (args[0])
        {
            case "generate":
                if (options.side != null || options.count != null || options.targets != null)
                {
                    if (options.side == null || options.count == null || options.targets == null)
                    {
                        Console.Error.WriteLine("generate needs --side N, --count C and --target A-B together");
                        return Usage();
                    }
                    return MakeCommand.Run(options.side.Value, options.count.Value, options.targets.Value, options.seed ?? SHIPPED_SEED,
                                           options.output ?? Path.Combine(Directory.GetCurrentDirectory(), "generated"), options.jobs, options.budget);
                }
                if (options.seed == null) { Console.Error.WriteLine("generate needs --seed S"); return Usage(); }
                return GenerateCommand.Run(options.root, options.seed.Value, options.jobs);
            case "verify":
                if (options.dir != null) return VerifyFolderCommand.Run(options.dir, options.jobs);
                return VerifyCommand.Run(options.root, options.jobs);
            case "goals":
                return GoalsCommand.Run(options.root, options.jobs);
            case "solve":
                if (options.file == null) { Console.Error.WriteLine("solve needs a level file"); return Usage(); }
                return SolveCommand.Run(options.file);
            case "daily":
                if (options.date == null) { Console.Error.WriteLine("daily needs --date YYYY-MM-DD"); return Usage(); }
                return DailyCommand.Run(options.date.Value);
            default:
                Console.Error.WriteLine($"unknown command \"{args[0]}\"");
                return Usage();
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: Runnel.Levels generate --seed S [--root DIR] [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels generate --side N --count C --target A-B [--seed S] [--out DIR] [--jobs N] [--budget STATES]");
        Console.Error.WriteLine("       Runnel.Levels verify [--root DIR] [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels verify --dir DIR [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels goals [--root DIR] [--jobs N]");
        Console.Error.WriteLine("       Runnel.Levels solve FILE");
        Console.Error.WriteLine("       Runnel.Levels daily --date YYYY-MM-DD");
        CodeCommand.Usage();
        Console.Error.WriteLine($"The shipped catalogue was made with --seed {SHIPPED_SEED}; the generator has changed since, so that seed now makes other levels.");
        return 2;
    }

    sealed class Options
    {
        public string root = Directory.GetCurrentDirectory();
        public int jobs = 8;
        public ulong? seed;
        public string? file;
        public string? dir;
        public int? side, count;
        public (int fewest, int most)? targets;
        public string? output;
        public DateOnly? date;
        public int budget = MakeCommand.DefaultBudget;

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
                    case "--side":
                        if (!int.TryParse(Value(), out int side) || side < 3 || side > MakeCommand.MaxSide)
                        { error = $"--side needs a board side from 3 to {MakeCommand.MaxSide}"; return null; }
                        o.side = side;
                        break;
                    case "--count":
                        if (!int.TryParse(Value(), out int count) || count < 1) { error = "--count needs a positive number"; return null; }
                        o.count = count;
                        break;
                    case "--target":
                        o.targets = ParseRange(Value());
                        if (o.targets == null) { error = "--target needs a number of slides or a range like 30-34"; return null; }
                        break;
                    case "--out":
                        var output = Value();
                        if (output == null) { error = "--out needs a folder"; return null; }
                        o.output = Path.GetFullPath(output);
                        break;
                    case "--date":
                        if (!DailyCommand.TryParseDate(Value(), out var date)) { error = "--date needs a date like 2027-01-31"; return null; }
                        o.date = date;
                        break;
                    case "--budget":
                        if (!int.TryParse(Value(), out o.budget) || o.budget < 1) { error = "--budget needs a positive number of states"; return null; }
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

        /// <summary>"30" or "30-34": slides from one to at least one.</summary>
        static (int, int)? ParseRange(string? text)
        {
            // Accepts null so that the result of Value() can be passed in unchecked.
            if (text == null) return null;
            var parts = text.Split('-');
            // A leading minus gives an empty first part, so "-5" fails to parse here, and "1-2-3"
            // is refused for having three parts.
            if (parts.Length > 2 || !int.TryParse(parts[0], out int fewest)) return null;
            // A single number is a range of one: "30" gives (30, 30), while "30-34" replaces the
            // upper end with 34.
            int most = fewest;
            if (parts.Length == 2 && !int.TryParse(parts[1], out most)) return null;
            // Equal ends pass, but "34-30" is refused rather than swapped, so callers can count on
            // 1 <= fewest <= most.
            if (fewest < 1 || most < fewest) return null;
            return (fewest, most);
        }
    }
}
