using System.Runtime;

namespace Runnel;

/// <summary>
/// The runtime's own start-up profile (multi-core JIT): each start notes the methods it compiled, and the next
/// start compiles them on spare cores ahead of need instead of one by one on the start's own path. Only a build
/// compiled ahead of time (published) needs little of it; the profile lives in `start-profile/` in the data
/// folder, one file per build of the game, and is made again whenever it is missing or damaged.
/// </summary>
public static class StartProfile
{
    public const string Folder = "start-profile";

    /// <summary>The profile's file name for this build.</summary>
    public static string FileName => $"{typeof(StartProfile).Assembly.ManifestModule.ModuleVersionId:N}.jitprofile";

    public static void Use(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, Folder);
        try
        {
            // A link in its place could lead the runtime's writes out of the data folder: then there is no profile.
            if (new FileInfo(folder).LinkTarget != null)
            {
                Engine.Debug.LogWarning($"The start-up profile folder {folder} is a link, which the game does not follow; the game starts without a profile.");
                return;
            }
            Directory.CreateDirectory(folder);
            string file = FileName;
            if (!ClearForRuntime(Path.Combine(folder, file))) return;
            foreach (var old in Directory.EnumerateFiles(folder, "*.jitprofile"))
                if (Path.GetFileName(old) != file) File.Delete(old);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"The start-up profile cannot be kept in {folder} ({e.Message}); the game starts without it.");
        }
    }

    /// <summary>
    /// The runtime opens the profile itself, past the file door: it reads it at the start and writes it over at
    /// the end, following whatever is at the name. Anything there but a plain file with no other name is taken
    /// away first: a pipe would hold the start for ever, a link or a second name of a file elsewhere would have
    /// that file written over. A folder there is left alone, and the game starts without a profile.
    /// </summary>
    static bool ClearForRuntime(string path)
    {
        var kind = Engine.SafeFile.Judge(path, long.MaxValue);
        bool link = new FileInfo(path).LinkTarget != null;
        if (kind == Engine.SafeFile.Kind.Missing && !link) return true;
        if (!link && kind == Engine.SafeFile.Kind.Plain && Engine.SafeFile.NamesOf(path) <= 1) return true;
        if (!link && Directory.Exists(path))
        {
            Engine.Debug.LogWarning($"A folder is in the place of the start-up profile {path}; the game starts without a profile.");
            return false;
        }
        string what = link ? "a link" : kind == Engine.SafeFile.Kind.Plain ? "a file with another name elsewhere" : "not a plain file";
        Engine.Debug.LogWarning($"The start-up profile {path} was {what}; it was removed unread and a new profile is made.");
        File.Delete(path);
        return true;
    }
}
