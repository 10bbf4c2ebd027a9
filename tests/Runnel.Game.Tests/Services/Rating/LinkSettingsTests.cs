/*
 * Checks where the outgoing buttons lead, first with the shipped addresses and then with an
 * installation's own file. Most tests write a file into a temporary folder and call
 * LinkSettings.Load with a fallback object and an error callback; one goes through the static path
 * and presses the real entry points. A file is used whole or not at all: on a problem Load returns
 * the very fallback object it was given and reports one error.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

/// <summary>The addresses behind the store, more-games and rating buttons, and an installation's links.json.</summary>
public sealed class LinkSettingsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "runnel-links-" + Guid.NewGuid().ToString("N"));
    readonly List<string> errors = new();

    public LinkSettingsTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The path and the opener are static, so they are cleared here to keep a test's links from
    /// reaching the next one.
    /// </summary>
    public void Dispose()
    {
        LinkSettings.path = null;
        Application.urlOpener = null;
        Directory.Delete(folder, recursive: true);
    }

    string Write(string text)
    {
        string file = Path.Combine(folder, LinkSettings.FileName);
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void TheShippedAddressesAreWebPagesOnTheGamesOwnDomain()
    {
        var shipped = ShippedConfig.Make().links;
        // Problem returns null when the addresses are usable, otherwise the reason they are not.
        Assert.Null(shipped.Problem());
        foreach (var address in new[] { shipped.AppPage("org.example.app"), shipped.moreGames, shipped.RatePage("org.runnel.puzzle") })
            Assert.StartsWith("https://runnel.games/", address);
    }

    [Fact]
    public void AnInstallationsLinksFileSendsEveryButtonToItsPages()
    {
        // Set before the fixture is built, so that the game it starts finds the file. The text
        // opens with a comment line, which the reader has to accept although plain JSON has none.
        LinkSettings.path = Write("""
            // The installation's own pages.
            {"appPage": "https://shop.example.net/app/{id}/", "moreGames": "https://example.net/more", "rate": "https://example.net/rate-us"}
            """);
        using var f = new AdvertFixture(removeAds: true);
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        CUtils.OpenStore("org.example.other");
        CUtils.OpenMoreGames();
        CUtils.RateGame();
        PromoteStore.Open("org.example.pop");
        // The package name replaces {id} wherever it stands, here before a closing slash. Both
        // ways to a store page, CUtils and PromoteStore, must use the same template.
        Assert.Equal(["https://shop.example.net/app/org.example.other/", "https://example.net/more", "https://example.net/rate-us",
            "https://shop.example.net/app/org.example.pop/"], opened);
        Assert.Empty(f.engine.Errors);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's text and a fragment expected in
    /// the reason. The huge file has 70,000 letters in otherwise valid JSON, past the 65,536 bytes
    /// of 64 KB, so size alone rejects it.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not JSON", "{appPage:", "" },
        { "an unknown key", """{"store": "https://example.net/"}""", "store" },
        { "no place for the id", """{"appPage": "https://example.net/app"}""", "\"appPage\" must hold {id}" },
        { "an app page off the web", """{"appPage": "market://details?id={id}"}""", "\"appPage\" is not an http or https address" },
        { "more games off the web", """{"moreGames": "file:///etc/passwd"}""", "\"moreGames\" is not an http or https address" },
        { "a rating page off the web", """{"rate": "javascript:alert(1)"}""", "\"rate\" is not an http or https address" },
        { "an empty file", "", "does not contain any JSON tokens" },
        { "a huge file", "{\"moreGames\": \"https://example.net/" + new string('a', 70000) + "\"}", "it is larger than 64 KB" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCannotBeUsedIsNamedInOneErrorAndTheShippedAddressesApply(string what, string text, string why)
    {
        var shipped = new LinkSettings();
        string file = Write(text);
        var used = LinkSettings.Load(file, shipped, errors.Add);
        // Compares identity rather than content, so a copy or a half-applied mix of both sets
        // would fail; the label names the row.
        Assert.True(ReferenceEquals(shipped, used), what);
        var error = Assert.Single(errors);
        Assert.StartsWith($"The link settings {file} were not used (", error);
        Assert.Contains(why, error);
        Assert.EndsWith("; the shipped addresses apply.", error);
    }

    [Fact]
    public void ALinkOrAFolderInThePlaceOfTheFileIsNotFollowed()
    {
        var shipped = new LinkSettings();
        string outside = Directory.CreateTempSubdirectory("runnel-links-outside-").FullName;
        string target = Path.Combine(outside, "elsewhere.json");
        File.WriteAllText(target, """{"moreGames": "https://example.net/more"}""");
        string link = Path.Combine(folder, LinkSettings.FileName);
        File.CreateSymbolicLink(link, target);
        Assert.Same(shipped, LinkSettings.Load(link, shipped, errors.Add));
        // Deletes the link itself, not its target, and frees the name for a folder.
        File.Delete(link);
        Directory.CreateDirectory(link);
        Assert.Same(shipped, LinkSettings.Load(link, shipped, errors.Add));
        Directory.Delete(outside, recursive: true);
        // One error for each of the two loads, in that order.
        Assert.Collection(errors, e => Assert.Contains("it is a link to somewhere outside its folder", e), e => Assert.Contains("it is a folder, not a file", e));

        errors.Clear();
        Directory.Delete(link);
        // With nothing at the path the shipped addresses apply silently, because having no links
        // file is the normal case and not an error.
        Assert.Same(shipped, LinkSettings.Load(link, shipped, errors.Add));
        Assert.Empty(errors);
    }
}
