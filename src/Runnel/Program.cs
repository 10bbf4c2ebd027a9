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
}
