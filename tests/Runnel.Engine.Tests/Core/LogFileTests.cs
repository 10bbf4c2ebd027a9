using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

public class LogFileTests
{
    [Fact]
    public void A_log_grown_past_its_limit_is_set_aside_once_and_a_fresh_one_started()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "runnel.log");
        File.WriteAllText(path, new string('x', (int)Debug.MaxLogBytes + 10));
        bool console = Debug.toConsole;
        try
        {
            Debug.toConsole = false;
            Debug.OpenLogFile(dir);
            Debug.Log("after the turn");
            Debug.CloseLogFile();
            Assert.True(new FileInfo(path + ".old").Length > Debug.MaxLogBytes);
            Assert.Contains("after the turn", File.ReadAllText(path));
            Assert.True(new FileInfo(path).Length < 1000);
        }
        finally
        {
            Debug.toConsole = console;
            Directory.Delete(dir, true);
        }
    }
}
