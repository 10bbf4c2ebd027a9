/*
 * Builds the whole catalogue from one seed, writes each level to its own file below the root's
 * level folder, then deletes the level files there that this run did not write. The set of written
 * paths must be complete before that sweep, or new levels would be deleted too.
 */
using System.Diagnostics;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Levels;

static class GenerateCommand
{
    public static int Run(string root, ulong seed, int jobs)
    {
        var clock = Stopwatch.StartNew();
        int made = 0;
        var levels = Catalogue.Generate(seed, jobs, done: (index, result) =>
        {
            if (result.level == null) return;
            // The atomic increment hands each caller its own number, so callbacks on several
            // threads cannot skip or repeat a progress line.
            int n = Interlocked.Increment(ref made);
            if (n % 60 == 0) Console.WriteLine($"{n} levels made, {clock.Elapsed.TotalSeconds:F0} s");
        });

        string folder = Path.Combine(root, LevelLoader.FOLDER);
        var written = new HashSet<string>();
        for (int i = 0; i < levels.Length; i++)
        {
            // Quotient and remainder turn the flat index into pack and level, so the array has to
            // be ordered pack by pack.
            string name = kelvor.Utils.ResourceName(i / Catalogue.LevelsPerPack, i % Catalogue.LevelsPerPack);
            string file = Path.Combine(folder, name + LevelLoader.EXTENSION);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, LevelJson.Write(LevelConvert.FromPuzzle(levels[i])));
            written.Add(Path.GetFullPath(file));
        }
        // Level files left over from an older catalogue would be shipped too.
        foreach (var old in Directory.EnumerateFiles(folder, "*" + LevelLoader.EXTENSION, SearchOption.AllDirectories))
        {
            if (written.Contains(Path.GetFullPath(old))) continue;
            File.Delete(old);
            Console.WriteLine($"removed {Path.GetRelativePath(root, old)}");
        }
        Console.WriteLine($"{levels.Length} levels written to {folder} in {clock.Elapsed.TotalSeconds:F1} s (seed {seed})");
        return 0;
    }
}
