using Runnel;
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// The game's start with a store settings file beside it: no file means the built-in settings, a good file
/// seals the saved values with its own, and a file that is there but unusable, or settings other than the
/// ones the progress was saved with, stop the game before it writes anything.
/// </summary>
[Collection("Game in this process")]
public sealed class StoreSettingsStartTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("runnel-install-").FullName;
    readonly string data = Path.Combine(Path.GetTempPath(), "runnel-sealed-" + Guid.NewGuid().ToString("N"));
    readonly string oldContent = Application.contentPath;

    public StoreSettingsStartTests()
    {
        // The installation's levels, with a settings file of the test's choosing beside them.
        Directory.CreateSymbolicLink(Path.Combine(content, "levels"), Path.Combine(AppContext.BaseDirectory, "levels"));
        Application.contentPath = content;
    }

    public void Dispose()
    {
        Application.contentPath = oldContent;
        CPlayerPrefs.Apply(StoreSettings.Default);
        try { Directory.Delete(content, true); } catch (IOException) { }
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    string SettingsFile => Path.Combine(content, StoreSettings.FileName);

    int Run(out string errors)
    {
        var oldError = Console.Error;
        var capture = new StringWriter();
        Console.SetError(capture);
        try { return Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data, "--level", "1", "1" }); }
        finally
        {
            Console.SetError(oldError);
            errors = capture.ToString();
        }
    }

    /// <summary>The visit counter the play screen keeps, an encrypted value, read under <paramref name="settings"/>.</summary>
    static int VisitsUnder(StoreSettings settings)
    {
        CPlayerPrefs.Apply(settings);
        return CPlayerPrefs.GetInt("numof_enter_scene_Play", 0);
    }

    [Fact]
    public void WithoutAFileTheValuesAreSealedWithTheBuiltInSettings()
    {
        Assert.Equal(0, Run(out _));
        Assert.True(File.Exists(Path.Combine(data, PlayerPrefs.FileName)));
        Assert.Equal(1, VisitsUnder(StoreSettings.Default));
    }

    [Fact]
    public void AGoodFileSealsTheValuesWithItsOwnSettings()
    {
        File.WriteAllText(SettingsFile, "{\"salt\": -5, \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}");
        Assert.Equal(0, Run(out _));
        Assert.Equal(1, VisitsUnder(new StoreSettings(-5, "0123456789abc"u8.ToArray())));
        Assert.Throws<PrefsReadException>(() => VisitsUnder(StoreSettings.Default));
    }

    [Theory]
    [InlineData("{\"salt\": 1, \"cipherSalt\": \"AAAA\"}")]
    [InlineData("{\"salt\": \"one\", \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}")]
    [InlineData("{\"salt\": 1,")]
    [InlineData("")]
    public void AnUnusableFileStopsTheGameWithAClearMessageBeforeAnythingIsWritten(string json)
    {
        File.WriteAllText(SettingsFile, json);

        int code = Run(out string errors);

        Assert.Equal(Program.StoreSettingsExitCode, code);
        Assert.Contains($"The store settings in {SettingsFile} cannot be used", errors);
        Assert.Contains("the game does not start", errors);
        Assert.False(Directory.Exists(data), "the game made its data folder although it did not start");
    }

    const string OwnSettings = "{\"salt\": -5, \"cipherSalt\": \"MDEyMzQ1Njc4OWFiYw==\"}";
    const string OtherSettings = "{\"salt\": 77, \"cipherSalt\": \"YWJjZGVmZ2hpamtsbQ==\"}";

    [Theory]
    [InlineData(OwnSettings, null)]
    [InlineData(OwnSettings, OtherSettings)]
    [InlineData(null, OtherSettings)]
    public void SettingsOtherThanTheProgressWasSavedWithStopTheGameAndLeaveTheProgressAlone(string? savedWith, string? startedWith)
    {
        if (savedWith != null) File.WriteAllText(SettingsFile, savedWith);
        Assert.Equal(0, Run(out _));
        string prefs = Path.Combine(data, PlayerPrefs.FileName);
        byte[] saved = File.ReadAllBytes(prefs);

        if (startedWith != null) File.WriteAllText(SettingsFile, startedWith);
        else File.Delete(SettingsFile);
        int code = Run(out string errors);

        Assert.Equal(Program.StoreSettingsExitCode, code);
        Assert.Contains($"The saved progress in {prefs} was sealed with other store settings than", errors);
        Assert.Equal(saved, File.ReadAllBytes(prefs));

        // With the settings it was saved with, the game starts again and counts on from where it was.
        if (savedWith != null) File.WriteAllText(SettingsFile, savedWith);
        else File.Delete(SettingsFile);
        Assert.Equal(0, Run(out _));
        Assert.Equal(2, VisitsUnder(StoreSettings.Load(SettingsFile)));
    }
}
