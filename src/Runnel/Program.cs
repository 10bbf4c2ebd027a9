using Runnel.Engine;

namespace Runnel;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Runnel: {error}.");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.renderSounds != null) return RenderSounds(options.renderSounds);

        Application.SetDataPath(options.dataDir);
        IBackend backend = new HeadlessBackend();
        GameLoop.Start(backend);
        GameSetup.Start(options);

        int maxFrames = options.frames;
        if (options.seconds >= 0) maxFrames = (int)Math.Ceiling(options.seconds * Application.targetFrameRate);
        GameLoop.Run(maxFrames);
        Debug.CloseLogFile();
        return 0;
    }

    /// <summary>Writes every synthesised sound into a folder as WAV files, for listening and measuring.</summary>
    static int RenderSounds(string folder)
    {
        try
        {
            foreach (string path in Runnel.Game.WavWriter.WriteAll(Runnel.Game.SoundBank.Build(), folder)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Runnel: the sounds cannot be written to {folder} ({e.Message}).");
            return 1;
        }
    }
}
