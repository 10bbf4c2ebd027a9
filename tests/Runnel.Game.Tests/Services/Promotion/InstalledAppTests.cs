/*
 * Checks CUtils.IsAppInstalled against desktop entries written into temporary application folders,
 * both for plain ids and for ids that would lead outside those folders.
 */
namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class InstalledAppTests : IDisposable
{
    readonly InstalledApps apps = new();

    public void Dispose() => apps.Dispose();

    [Fact]
    public void AnAppCountsAsInstalledWhenItsDesktopEntryIsInAnyApplicationFolder()
    {
        apps.Install("org.example.mine");
        apps.Install("org.example.shared", system: true);

        Assert.True(CUtils.IsAppInstalled("org.example.mine"));
        Assert.True(CUtils.IsAppInstalled("org.example.shared"));
        Assert.False(CUtils.IsAppInstalled("org.example.other"));

        apps.Uninstall("org.example.mine");
        Assert.False(CUtils.IsAppInstalled("org.example.mine"));
    }

    /// <summary>
    /// From the user's application folder, "../planted" would lead to home/planted.desktop, a file
    /// the test really creates.
    /// </summary>
    [Theory]
    [InlineData("../planted")]
    [InlineData("applications/../../planted")]
    [InlineData("/tmp/planted")]
    [InlineData("")]
    [InlineData(".hidden")]
    [InlineData("a b")]
    [InlineData("x\0")]
    [InlineData("a..b")]
    public void AnIdThatIsNoPlainIdIsNeverLookedFor(string id)
    {
        // Entries that such an id would reach if it were put into a path as it is.
        File.WriteAllText(Path.Combine(apps.Root, "home", "planted.desktop"), "");
        // This entry sits in the right folder under the right name, so only a check of the id
        // itself can make the answer false.
        File.WriteAllText(Path.Combine(apps.UserFolder, ".hidden.desktop"), "");

        Assert.False(CUtils.IsAppInstalled(id));
    }
}
