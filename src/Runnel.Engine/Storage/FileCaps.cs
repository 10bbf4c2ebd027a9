namespace Runnel.Engine;

/// <summary>
/// The most bytes the game reads from each kind of file it keeps. A file over its cap is refused with one
/// log line and the safe default is used: a settings file linked to an endless device, or grown by
/// accident, never fills the memory.
/// </summary>
public static class FileCaps
{
    const long KB = 1024, MB = 1024 * 1024;

    /// <summary>The preference file, which holds the player's progress.</summary>
    public const long Prefs = 16 * MB;
    /// <summary>A small settings or state file: window.json, notifications.json, house_ads.json, store_settings.json.</summary>
    public const long Settings = 64 * KB;
    /// <summary>A list a cache keeps of itself: the sound cache's sounds.json, the raster cache's first-frame.txt.</summary>
    public const long CacheList = 64 * KB;
    /// <summary>One level file, shipped or saved by the editor.</summary>
    public const long Level = 1 * MB;
    /// <summary>A level shared as a .runnel file: one code, a few hundred characters, blanks around it allowed.</summary>
    public const long LevelCode = 16 * KB;
    /// <summary>One synthesised sound in the sound cache (a music track is about 8 MB).</summary>
    public const long Sound = 16 * MB;
    /// <summary>One rasterised picture in the raster cache: 4096 x 4096 pixels and its header.</summary>
    public const long Raster = 64 * MB + 64;
    /// <summary>A text face read from the game's fonts folder or the system's: a large face with every script is some tens of megabytes.</summary>
    public const long Font = 64 * MB;
    /// <summary>All downloaded promotion pictures together; the least recently used go first past it.</summary>
    public const long PictureFolder = 32 * MB;
}
