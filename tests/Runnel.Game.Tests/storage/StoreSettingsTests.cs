/*
 * Checks how StoreSettings.Load reads the salt pair from a JSON file, and when it falls back to
 * the shared Default instance.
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
        // A negative salt is accepted, and the cipher salt is written as base64 text that decodes
        // to 13 bytes.
        var settings = StoreSettings.Load(Write("{\"salt\": -5, \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}"));

        Assert.Equal(-5, settings.salt);
        Assert.Equal("0123456789abc"u8.ToArray(), settings.cipherSalt);
        Assert.Empty(store.log);
    }

    [Fact]
    public void WithoutAFileTheBuiltInPairIsUsed()
    {
        var settings = StoreSettings.Load(Path.Combine(store.folder, "none.json"));
        // A missing file is a normal case, so nothing is logged, unlike an unusable one.
        Assert.Same(StoreSettings.Default, settings);
        Assert.Equal(StoreSettings.CipherSaltLength, settings.cipherSalt.Length);
        Assert.Empty(store.log);
    }

    /// <summary>
    /// In order: base64 of the wrong length, text in place of the number, no salt, invalid base64
    /// and cut-off JSON. One bad value rejects the whole pair, so a valid half is never combined
    /// with a built-in one.
    /// </summary>
    [Theory]
    [InlineData("{\"salt\": 1, \"cipherSalt\": \"AAAA\"}")]
    [InlineData("{\"salt\": \"one\", \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}")]
    [InlineData("{\"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}")]
    [InlineData("{\"salt\": 1, \"cipherSalt\": \"not base64!\"}")]
    [InlineData("{\"salt\": 1,")]
    public void AnUnusableFileFallsBackToTheBuiltInPairWithALogLine(string json)
    {
        var settings = StoreSettings.Load(Write(json));
        Assert.Same(StoreSettings.Default, settings);
        Assert.Contains(StoreSettings.FileName, Assert.Single(store.Errors));
    }
}
