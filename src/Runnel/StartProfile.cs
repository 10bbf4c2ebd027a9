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

    public static void Use(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, Folder);
        try
        {
            // A link in its place could lead the runtime's writes out of the data folder: then there is no profile.
            if (new DirectoryInfo(folder) is { Exists: true, LinkTarget: not null }) return;
            Directory.CreateDirectory(folder);
            string file = $"{typeof(StartProfile).Assembly.ManifestModule.ModuleVersionId:N}.jitprofile";
            if (new FileInfo(Path.Combine(folder, file)) is { Exists: true, LinkTarget: not null }) return;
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
}
