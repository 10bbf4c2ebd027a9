using Runnel.EndToEnd.Tests.Window;

namespace Runnel.EndToEnd.Tests.Faults;

[Collection("Window")]
public sealed class SoundDeviceTests
{
    readonly Display display;

    public SoundDeviceTests(Display display) => this.display = display;

    static bool HasSoundCard => Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();

    /// <summary>
    /// Without a sound device (the test machine has none) the one line on standard error is the game's
    /// warning; with one there is none. The sound library's and raylib's own lines never show.
    /// </summary>
    [WindowFact]
    public void Looking_for_a_sound_device_prints_at_most_the_games_one_warning()
    {
        string data = Directory.CreateTempSubdirectory("runnel-sound-device-").FullName;
        try
        {
            var setup = new GameProcess.Setup { workingDirectory = data, environment = { ["DISPLAY"] = display.name, ["XAUTHORITY"] = display.authority } };
            var (code, output, errors) = GameProcess.Run(setup, "--frames", "3", "--data-dir", data);

            Assert.True(code == 0, $"exit code {code}; errors:\n{errors}");
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToArray();
            if (!HasSoundCard) Assert.Equal(new[] { "[warning] No sound device is available; the game runs silently." }, lines);
            else Assert.Empty(lines);
            Assert.DoesNotContain("ALSA", output + errors);
            Assert.DoesNotContain("AUDIO:", output + errors);
        }
        finally { Directory.Delete(data, true); }
    }
}
