namespace Runnel.Game.Tests.Storage;

/// <summary>Replacing a file whole: the new bytes in place and no temporary file left, whether the write worked or not.</summary>
public sealed class WholeFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "runnel-whole-file-" + Guid.NewGuid().ToString("N"));

    public WholeFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNewBytesReplaceTheFileAndTheTemporaryFileIsGone(bool fileWasThere)
    {
        string path = Path.Combine(folder, "state.json"), temp = path + ".tmp";
        if (fileWasThere) File.WriteAllText(path, "the old and longer content");
        WholeFile.Replace(path, temp, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void AMoveThatFailsThrowsAndTakesTheTemporaryFileAway()
    {
        // A folder at the name cannot be replaced by a file.
        string path = Path.Combine(folder, "taken"), temp = path + ".tmp";
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => WholeFile.Replace(path, temp, [1, 2, 3]));
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void AWriteIntoAMissingFolderThrowsAndLeavesNothing()
    {
        string path = Path.Combine(folder, "none", "state.json");
        Assert.ThrowsAny<IOException>(() => WholeFile.Replace(path, path + ".tmp", [1]));
        Assert.False(Directory.Exists(Path.Combine(folder, "none")));
    }
}
