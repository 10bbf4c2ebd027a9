namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>Listing the scenes is for test drivers: it prints and stops, and writes nothing, not even the data folder.</summary>
public sealed class ListScenesTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("runnel-list-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Listing_the_scenes_writes_nothing(bool dataDirGiven)
    {
        string home = Path.Combine(root, "home"), data = Path.Combine(root, "data");
        Directory.CreateDirectory(home);
        var setup = new GameProcess.Setup { workingDirectory = root, environment = { ["HOME"] = home } };

        var run = GameProcess.Run(setup, dataDirGiven ? ["--list-scenes", "--data-dir", data] : ["--list-scenes"]);

        Assert.Equal(0, run.code);
        Assert.Contains("3 Play", run.output);
        Assert.Equal([home], Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories));
    }
}
