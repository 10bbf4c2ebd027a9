/*
 * Checks CUtils.ReadFileContent against a temporary content folder that the constructor makes and
 * installs as Application.contentPath, and that Dispose removes after putting the old path back.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

[Collection("Store")]
public sealed class ReadFileContentTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "runnel-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the path before the
    /// redirect and Dispose can restore it.
    /// </summary>
    readonly string previous = Application.contentPath;

    public ReadFileContentTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "resources"));
        Application.contentPath = content;
    }

    public void Dispose()
    {
        Application.contentPath = previous;
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void ATextResourceIsReadWhole()
    {
        string name = "achievements_" + Guid.NewGuid().ToString("N");
        File.WriteAllText(Path.Combine(content, "resources", name + ".json"), "[{\"id\": 1}]\n");
        Assert.Equal("[{\"id\": 1}]\n", CUtils.ReadFileContent(name));
    }

    [Fact]
    public void AMissingResourceIsNull()
    {
        Assert.Null(CUtils.ReadFileContent("no_such_" + Guid.NewGuid().ToString("N")));
    }
}
