using System.Globalization;

namespace Runnel;

/// <summary>The command line of the game.</summary>
public sealed class Options
{
    public string? dataDir;
    public bool headless;
    public int frames = -1;
    public float seconds = -1f;
    public string? scene;
    public int windowWidth = 540, windowHeight = 960;
    public bool fullscreen;
    public string? screenshot;
    public int pack = -1, level = -1;
    public bool soundCheck;
    /// <summary>Development helpers on the home screen: plenty of coins and every level open.</summary>
    public bool dev;
    public string? renderSounds;
    public string? quitWhen;
    /// <summary>`--hold-at-save N`: stand still after the run's Nth save of the preferences (soak drivers); 0 never.</summary>
    public int holdAtSave;
    /// <summary>A house advert settings file to use instead of the one beside the executable.</summary>
    public string? houseAds;
    public bool logInput, autoplay, listScenes;
    /// <summary>`--draw-in-full`: every frame drawn whole, layer by layer (comparisons and test drivers).</summary>
    public bool drawInFull;
    /// <summary>`--draw-every-frame`: no still frame left undrawn, the still background still copied (benchmarks).</summary>
    public bool drawEveryFrame;
    /// <summary>`--crash-test main|worker|task|stuck`: where an uncaught error is thrown after the first frame (test drivers).</summary>
    public string? crashTest;
    /// <summary>Open the level editor; levels it saves go to <see cref="levelsDir"/> (default: levels/ in the data folder).</summary>
    public bool editor;
    public string? levelsDir;
    public bool help;
    /// <summary>`--language CODE`: the language of this run, over the player's pick and the system's.</summary>
    public string? language;
    public bool version;
    /// <summary>`--write-desktop-entry DIR`: the folder to write the menu entry and icon into.</summary>
    public string? desktopEntryDir;
    /// <summary>Whether the command line chose the window's size or full screen (then the stored window state waits).</summary>
    public bool windowGiven;
    /// <summary>A level file (.runnel) to play: the one argument that is not an option, as a desktop hands it over.</summary>
    public string? levelFile;

    /// <summary>The largest window side the graphics drivers are asked for; larger ones fail deep inside them.</summary>
    public const int MaxWindowSide = 16384;
    /// <summary>The longest timed run: a day.</summary>
    public const int MaxSeconds = 86400;

    public const string Usage = """
        Usage: Runnel [options] [FILE.runnel]
          FILE.runnel        play the shared level in FILE (a level code saved as a file)
          --data-dir DIR     keep the player's data (progress, settings, log) in DIR
          --headless         run without a window (tests, checks)
          --frames N         stop after N frames
          --seconds S        stop after S seconds of play
          --scene N|NAME     start in scene N (0 home, 1 packs, 2 levels, 3 play) or a named scene (showcase)
          --level P L        open pack P (1 to 5), level L (1 to 120)
          --dev              development helpers: plenty of coins and every level open
          --window WxH       window size in pixels (default 540x960)
          --fullscreen       fill the screen
          --screenshot FILE  save a picture of the window as PNG when the run stops (with --frames, --seconds or --quit-when)
          --sound-check      play every sound effect and a few seconds of each track
          --render-sounds DIR  write every sound to DIR as WAV files and stop
          --quit-when TEXT   quit as usual once a log line contains TEXT (for test drivers)
          --hold-at-save N   stand still right after the run's Nth save of the preferences, to be killed there (soak runs)
          --house-ads FILE   take the house advert settings from FILE (fill, latency, reel length)
          --log-input        log every key, button and pointer move the game receives
          --draw-in-full     draw every frame whole, layer by layer: no still background drawn once, no still frame
                             left undrawn (for comparisons and test drivers)
          --draw-every-frame draw every frame, also one that changed nothing (for benchmarks of the drawing)
          --autoplay         solve each level with the solver and go on to the next (soak runs)
          --list-scenes      print the scenes --scene can open, one a line, and stop
          --crash-test main|worker|task|stuck  after the first frame, throw an error nobody catches on the main loop, a thread
                             or a task, or on a thread while the main loop hangs (for test drivers)
          --version          print the game's version and stop
          --write-desktop-entry DIR  write a menu entry (runnel.desktop) and the icon (runnel.png) into the folder DIR and stop
          --editor           open the level editor
          --levels-dir DIR   keep the levels the editor saves in DIR (default: levels/ in the data folder)
          --language CODE    speak CODE for this run: en, de, fr, es, it, pt-BR or ru (default: the Settings pick, else the system's)
          --help             show this text
        """;

    /// <summary>
    /// Built from the same constants Parse compares with, so message and check agree. Like the
    /// other reasons it has no full stop, because Main adds one when it prints.
    /// </summary>
    public static readonly string LevelRange =
        $"--level needs a pack from 1 to {Runnel.Game.Const.NUMWORLD} and a level from 1 to {Runnel.Game.Const.NUMLEVEL}";

    /// <summary>Reads the command line; null with a reason when it is not understood.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--data-dir": o.dataDir = Next(); if (string.IsNullOrWhiteSpace(o.dataDir)) return Fail("--data-dir needs a folder", out error); break;
                case "--headless": o.headless = true; break;
                case "--frames": if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.frames) || o.frames < 0) return Fail("--frames needs a whole number", out error); break;
                case "--seconds":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.seconds) || !float.IsFinite(o.seconds) || o.seconds < 0 || o.seconds > MaxSeconds)
                        return Fail($"--seconds needs a number from 0 to {MaxSeconds}", out error);
                    break;
                case "--scene": o.scene = Next(); if (string.IsNullOrWhiteSpace(o.scene)) return Fail("--scene needs a number or a name", out error); break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.pack)
                        || !int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.level)
                        || o.pack < 1 || o.pack > Runnel.Game.Const.NUMWORLD || o.level < 1 || o.level > Runnel.Game.Const.NUMLEVEL)
                        return Fail(LevelRange, out error);
                    break;
                case "--window":
                    {
                        o.windowGiven = true;
                        var parts = (Next() ?? "").Split('x', 'X');
                        if (parts.Length != 2 || !int.TryParse(parts[0], out o.windowWidth) || !int.TryParse(parts[1], out o.windowHeight)
                            || o.windowWidth < 100 || o.windowHeight < 100)
                            return Fail("--window needs a size such as 540x960", out error);
                        if (o.windowWidth > MaxWindowSide || o.windowHeight > MaxWindowSide)
                            return Fail($"--window can be at most {MaxWindowSide} pixels on a side", out error);
                        break;
                    }
                case "--fullscreen": o.fullscreen = o.windowGiven = true; break;
                case "--version": o.version = true; break;
                case "--write-desktop-entry":
                    o.desktopEntryDir = Next();
                    if (string.IsNullOrWhiteSpace(o.desktopEntryDir)) return Fail("--write-desktop-entry needs a folder", out error);
                    break;
                case "--screenshot": o.screenshot = Next(); if (string.IsNullOrWhiteSpace(o.screenshot)) return Fail("--screenshot needs a file name", out error); break;
                case "--dev": o.dev = true; break;
                case "--draw-in-full": o.drawInFull = true; break;
                case "--draw-every-frame": o.drawEveryFrame = true; break;
                case "--sound-check": o.soundCheck = true; break;
                case "--render-sounds": o.renderSounds = Next(); if (string.IsNullOrWhiteSpace(o.renderSounds)) return Fail("--render-sounds needs a folder", out error); break;
                case "--quit-when": o.quitWhen = Next(); if (string.IsNullOrEmpty(o.quitWhen)) return Fail("--quit-when needs the text of a log line", out error); break;
                case "--house-ads": o.houseAds = Next(); if (string.IsNullOrWhiteSpace(o.houseAds)) return Fail("--house-ads needs a file", out error); o.houseAds = Path.GetFullPath(o.houseAds); break;
                case "--hold-at-save":
                    if (!int.TryParse(Next(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out o.holdAtSave) || o.holdAtSave < 1)
                        return Fail("--hold-at-save needs a save number from 1", out error);
                    break;
                case "--log-input": o.logInput = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--list-scenes": o.listScenes = true; break;
                case "--crash-test":
                    o.crashTest = Next();
                    if (!CrashTest.Places.Contains(o.crashTest)) return Fail("--crash-test needs main, worker, task or stuck", out error);
                    break;
                case "--editor": o.editor = true; break;
                case "--levels-dir":
                    o.levelsDir = Next();
                    if (string.IsNullOrWhiteSpace(o.levelsDir)) return Fail("--levels-dir needs a folder", out error);
                    // A missing folder is made at the first save; anything else there (a file, a pipe, a device) cannot hold levels.
                    if (Runnel.Engine.SafeFile.Present(o.levelsDir) && !Directory.Exists(o.levelsDir))
                        return Fail($"--levels-dir needs a folder, and {Path.GetFullPath(o.levelsDir)} is a file, a pipe or a device", out error);
                    break;
                case "--language":
                    o.language = Next();
                    if (!Runnel.Game.Language.IsShipped(o.language))
                        return Fail($"--language needs one of {string.Join(", ", Runnel.Game.Language.Shipped)}", out error);
                    break;
                case "--help": case "-h": o.help = true; break;
                default:
                    if (a.StartsWith('-') || o.levelFile != null) return Fail($"unknown option {a}", out error);
                    o.levelFile = a;
                    break;
            }
        }
        return o;
    }

    /// <summary>
    /// Sets the reason and gives back the null in one expression, so a case can leave Parse with a
    /// single return.
    /// </summary>
    static Options? Fail(string why, out string error) { error = why; return null; }
}
