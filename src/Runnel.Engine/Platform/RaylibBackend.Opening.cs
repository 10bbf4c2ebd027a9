using System.Runtime.ExceptionServices;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// Opens the window on this thread while <paramref name="meanwhile"/> runs on another with the backend
    /// whose window is not open yet (it reports the size asked for): the game is set up while the window
    /// library starts, which takes most of a start. The sound device is opened on the other thread first, so
    /// <paramref name="meanwhile"/> can play. Returns once both are done. A window that cannot open throws as
    /// the constructor does; a failure of <paramref name="meanwhile"/> comes wrapped in an
    /// <see cref="AggregateException"/>, so it is never taken for the window's.
    /// </summary>
    public static RaylibBackend OpenWhile(int width, int height, bool fullscreen, string? captureFolder, Action<RaylibBackend> meanwhile)
    {
        var backend = new RaylibBackend(width, height, quiet: true, captureFolder);
        Exception? failed = null;
        var beside = new Thread(() =>
        {
            try { backend.audio = backend.OpenAudio(backend.logLevel); }
            catch (Exception e) when (e is DllNotFoundException) { failed = e; return; }
            try { meanwhile(backend); }
            catch (Exception e) { failed = new AggregateException("The game could not be set up while its window opened.", e); }
        }) { Name = "start-up", IsBackground = true };
        beside.Start();
        try { backend.OpenWindow(fullscreen); }
        finally { beside.Join(); }
        if (failed != null) ExceptionDispatchInfo.Throw(failed);
        return backend;
    }
}
