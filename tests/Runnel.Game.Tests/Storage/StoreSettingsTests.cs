/*
 * Checks where StoreSettings.Load takes the salt pair from: a valid file gives its own pair, a
 * missing file the built-in one, and a file that is present but unusable throws. That last case
 * must not fall back to the built-in pair, because texts stored under another pair would then be
 * unreadable. The files are written into the fixture's folder, which is deleted after each test.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Storage;

[Collection("Store")]
public sealed class StoreSettingsTests : IDisposable
{
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    string Write(string json)
    {
        string path = Path.Combine(store.folder, StoreSettings.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void AnInstallationCanChooseItsOwnPair()
    {
        var settings = StoreSettings.Load(Write("{\"salt\": -5, \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}"));

        Assert.Equal(-5, settings.salt);
        // The Base64 text holds these 13 bytes, the exact length that Load demands.
        Assert.Equal("0123456789abc"u8.ToArray(), settings.cipherSalt);
        Assert.Empty(store.log);
    }

    [Fact]
    public void WithoutAFileTheBuiltInPairIsUsed()
    {
        var settings = StoreSettings.Load(Path.Combine(store.folder, "none.json"));
        Assert.Same(StoreSettings.Default, settings);
        Assert.Equal(StoreSettings.CipherSaltLength, settings.cipherSalt.Length);
        Assert.Empty(store.log);
    }

    /// <summary>
    /// Each row spoils one thing. "AAAA" is valid Base64 but gives only 3 bytes, so its message
    /// adds the count; a missing, textual or fractional salt shares one message.
    /// </summary>
    [Theory]
    [InlineData("{\"salt\": 1, \"cipherSalt\": \"AAAA\"}", "\"cipherSalt\" must be 13 bytes in Base64; it holds 3")]
    [InlineData("{\"salt\": \"one\", \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}", "\"salt\" must be a whole number")]
    [InlineData("{\"salt\": 1.5, \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}", "\"salt\" must be a whole number")]
    [InlineData("{\"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}", "\"salt\" must be a whole number")]
    [InlineData("{\"salt\": 1}", "\"cipherSalt\" must be 13 bytes in Base64")]
    [InlineData("{\"salt\": 1, \"cipherSalt\": \"not base64!\"}", "\"cipherSalt\" must be 13 bytes in Base64")]
    [InlineData("{\"salt\": 1,", "it is cut short or is not readable text")]
    [InlineData("[1, 2]", "it does not hold a table")]
    [InlineData("", "it is cut short or is not readable text")]
    public void AFileThatIsThereButUnusableIsRefusedWithItsReason(string json, string reason)
    {
        string path = Write(json);
        var e = Assert.Throws<StoreSettingsException>(() => StoreSettings.Load(path));
        // The reason is compared exactly, while the full message also has to name the path and say
        // that the game does not start.
        Assert.Equal(reason, e.reason);
        Assert.Contains(path, e.Message);
        Assert.Contains("does not start", e.Message);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsRefused()
    {
        string path = Path.Combine(store.folder, StoreSettings.FileName);
        // Something does exist at the path, so this is not treated as a missing file.
        Directory.CreateDirectory(path);
        var e = Assert.Throws<StoreSettingsException>(() => StoreSettings.Load(path));
        Assert.Equal("it is a folder, not a file", e.reason);
    }
}
