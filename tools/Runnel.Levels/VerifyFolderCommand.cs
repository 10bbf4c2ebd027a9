using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Levels;

/// <summary>
/// Checks a folder of levels laid out like levels/ (World_p/Level_l.json), such as the levels the editor saved:
/// every file is a level the game can read and play, with a hint, the stars its mode needs, and a target that
/// the solver proves to be the shortest solution, reached along the hint over every star.
/// </summary>
static class VerifyFolderCommand
{
    public static int Run(string dir, int jobs)
    {
        var failures = new List<string>();
        if (!Directory.Exists(dir))
        {
            Console.WriteLine($"FAIL there is no folder {dir}");
            return 1;
        }
        var files = new List<(string file, string name)>();
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(dir, file).Replace(Path.DirectorySeparatorChar, '/');
            string name = relative.EndsWith(LevelLoader.EXTENSION, StringComparison.Ordinal) ? relative[..^LevelLoader.EXTENSION.Length] : relative;
            if (LevelStore.TryParseName(name, out _, out _)) files.Add((file, name));
            else failures.Add($"FAIL {relative} is not a level file (World_p/Level_l.json)");
        }
        if (files.Count == 0) failures.Add($"FAIL there are no level files in {dir}");

        var results = new (Level? level, string? problem)[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            var (file, name) = files[i];
            results[i] = VerifyCommand.LoadNoting(() => LevelLoader.LoadFile(file, name + LevelLoader.EXTENSION), "it cannot be read");
        }

        var lines = new string[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (level, problem) = results[i];
            var problems = new List<string>();
            if (level == null) problems.Add(problem!);
            else
            {
                VerifyCommand.FileProblems(level, problems);
                var check = LevelCheck.Check(LevelConvert.ToPuzzle(level));
                problems.AddRange(check.problems);
                if (problems.Count == 0) lines[i] = $"{files[i].name}: ok, shortest solution {check.solve!.length} slides";
            }
            if (problems.Count > 0) lines[i] = string.Join("\n", problems.Select(p => $"FAIL {files[i].name}: {p}"));
        });
        foreach (var line in lines) Console.WriteLine(line);
        foreach (var f in failures) Console.WriteLine(f);
        int failed = failures.Count + lines.Count(l => l.StartsWith("FAIL", StringComparison.Ordinal));
        Console.WriteLine(failed == 0 ? $"All {files.Count} levels in {dir} verified. OK" : $"{failed} failures");
        return failed == 0 ? 0 : 1;
    }
}
