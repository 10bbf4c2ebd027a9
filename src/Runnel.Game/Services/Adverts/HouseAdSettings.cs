using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// How the house advert network behaves: how often each kind of advert fills, how long a load takes, what
/// a failed load says, how long the interstitial keeps its close button back and how long the rewarded reel
/// runs. The defaults fill every request after 0.3 s. An installation or a test may put "house_ads.json"
/// beside the executable (or name a file on the command line) to change them; keys left out keep their
/// defaults, and a file that cannot be used is reported in one line and the defaults apply.
/// </summary>
public sealed class HouseAdSettings
{
    public const string FileName = "house_ads.json";

    /// <summary>Per kind of advert: the chance a load fills, how many first loads fail whatever the chance, and the failure text.</summary>
    public sealed class Kind
    {
        public double fillRate { get; set; } = 1.0;
        public int failFirst { get; set; }
        public string failureMessage { get; set; } = "No fill";
    }

    public Kind banner { get; set; } = new();
    public Kind interstitial { get; set; } = new();
    public Kind rewarded { get; set; } = new();
    /// <summary>Seconds from a load request to its answer.</summary>
    public double loadLatency { get; set; } = 0.3;
    /// <summary>Whether loads fail while the machine has no network (to see the game's offline paths).</summary>
    public bool failWhenOffline { get; set; }
    public string offlineMessage { get; set; } = "Network Error";
    /// <summary>Seconds the interstitial shows before its close button appears.</summary>
    public double interstitialCloseDelay { get; set; } = 3.0;
    /// <summary>Seconds the rewarded reel runs before it pays.</summary>
    public double rewardedSeconds { get; set; } = 15.0;
    /// <summary>The reward the network reports (the game pays its own configured amount).</summary>
    public string rewardType { get; set; } = "coins";
    public double rewardAmount { get; set; } = 1;
    /// <summary>Seed of the fill draws, so a run with a fill rate between 0 and 1 can be repeated.</summary>
    public int seed { get; set; } = 1;

    static readonly JsonSerializerOptions json = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The settings in <paramref name="path"/>, or <paramref name="fallback"/> when there is no file; a file
    /// that is no plain file, cannot be read, is not a table of known keys or holds a value out of range gives
    /// one line to <paramref name="reportError"/> and <paramref name="fallback"/>.
    /// </summary>
    public static HouseAdSettings Load(string path, HouseAdSettings fallback, Action<string> reportError)
    {
        if (!SafeFile.TryReadText(path, FileCaps.Settings, out string text, out string? problem))
        {
            if (problem == null) return fallback;
        }
        else
        {
            try
            {
                var read = JsonSerializer.Deserialize<HouseAdSettings>(text, json);
                if (read == null) problem = "it holds no table";
                else if (read.Problem() is { } bad) problem = bad;
                else return read;
            }
            catch (JsonException e) { problem = e.Message; }
        }
        reportError($"The house advert settings {path} were not used ({problem}); the defaults apply.");
        return fallback;
    }

    /// <summary>What is out of range, or null when every value can be used.</summary>
    public string? Problem()
    {
        foreach (var (name, kind) in new[] { ("banner", banner), ("interstitial", interstitial), ("rewarded", rewarded) })
        {
            if (kind == null) return $"\"{name}\" is empty";
            if (!(kind.fillRate >= 0 && kind.fillRate <= 1)) return $"\"{name}.fillRate\" must be from 0 to 1";
            if (kind.failFirst < 0) return $"\"{name}.failFirst\" must not be negative";
            if (kind.failureMessage == null) return $"\"{name}.failureMessage\" is empty";
        }
        if (!(loadLatency >= 0 && loadLatency <= 600)) return "\"loadLatency\" must be from 0 to 600 seconds";
        if (!(interstitialCloseDelay >= 0 && interstitialCloseDelay <= 600)) return "\"interstitialCloseDelay\" must be from 0 to 600 seconds";
        if (!(rewardedSeconds > 0 && rewardedSeconds <= 600)) return "\"rewardedSeconds\" must be more than 0 and at most 600 seconds";
        if (!double.IsFinite(rewardAmount)) return "\"rewardAmount\" must be a number";
        if (offlineMessage == null || rewardType == null) return "a text is empty";
        return null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"fill {banner.fillRate}/{interstitial.fillRate}/{rewarded.fillRate}, latency {loadLatency} s, reel {rewardedSeconds} s");
}
