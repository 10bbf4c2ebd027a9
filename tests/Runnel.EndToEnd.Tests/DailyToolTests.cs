/*
 * Runs the level tool as a separate process and holds its daily output to what the game's own code
 * makes for the same date. Both tests go through one helper that returns the exit code, standard
 * output and standard error. Good dates are compared with DailyLevelText.Make in this process, and
 * some also with a fixed digest. Bad or absent dates must end in the usage text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Runnel.EndToEnd.Tests.Window;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests;

/// <summary>`Runnel.Levels daily --date` prints the level the game makes and plays that day.</summary>
public sealed class DailyToolTests
{
    static (int code, string output, string errors) Tool(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Runnel.Levels.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Errors are drained in the background while output is read to its end; read one after the
        // other, a full error pipe could stall the tool and this process together.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(GameRun.WaitSeconds * 1000), "the level tool did not finish");
        return (p.ExitCode, output, err.Result);
    }

    static DateOnly D(string iso) => DateOnly.ParseExact(iso, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// A change here means every player's puzzle of these days changed: when that is meant (a new recipe or a
    /// changed generator), raise DailyPuzzle.Version so kept puzzles are made again, and write the new digests.
    /// </summary>
    public static TheoryData<string, string?> Dates => new()
    {
        { "2027-01-04", "5836f102176b751bbbd4623c2c22bab5c4fa17daa6ff5a6fbfc8f4dedb50a0a1" },
        { "2027-01-09", "1b427153908f874dec5e69da034e3340c9000e2cf262716a007cf1a50b9b084a" },
        { "2027-01-10", "eeecf381a84dff472b9f22fe5ed37f87593fd2e17e2524a4dffb4fac3409ecf7" },
        { "2027-01-05", null },
        { "2027-01-06", null },
        { "2027-01-07", null },
        { "2027-01-08", null },
        { "2028-02-29", null },
    };

    /// <summary>
    /// The dates run from Monday 4 to Sunday 10 January 2027, plus a leap day. The text comparison
    /// catches the tool and game drifting apart; only the digests catch both changing together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dates))]
    public void TheToolPrintsTheGamesLevelOfTheDay(string iso, string? digest)
    {
        var (code, output, errors) = Tool("daily", "--date", iso);
        Assert.True(code == 0, errors);
        Assert.Equal(DailyLevelText.Make(D(iso)), output);
        Assert.NotNull(LevelJson.Read(output, out string? problem));
        Assert.Null(problem);
        if (digest != null) Assert.Equal(digest, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(output))).ToLowerInvariant());
    }

    [Theory]
    [InlineData("2027-13-01")]
    [InlineData("02/01/2027")]
    [InlineData(null)]
    public void ABadDateIsRefusedWithTheUsage(string? date)
    {
        // A null date leaves out the option altogether, so a missing date must be refused like a
        // malformed one.
        var (code, output, errors) = date == null ? Tool("daily") : Tool("daily", "--date", date);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("daily --date YYYY-MM-DD", errors);
    }
}
