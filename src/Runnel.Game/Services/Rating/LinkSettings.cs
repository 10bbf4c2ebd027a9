using Runnel.Engine;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Runnel.Game;

/// <summary>
/// Where the game's buttons lead on the web: an app's store page (<see cref="appPage"/> with "{id}" in it),
/// the page with more games, and where the game is rated (its own store page unless <see cref="rate"/> says
/// otherwise). An installation may put "links.json" beside the executable to change them; keys left out
/// keep the shipped addresses, and a file that cannot be used is named in one error line and the shipped
/// addresses apply.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";
    public const string IdMark = "{id}";

    public string appPage { get; set; } = "https://runnel.games/apps/" + IdMark;
    public string moreGames { get; set; } = "https://runnel.games/games";
    /// <summary>Empty: the game's own store page.</summary>
    public string rate { get; set; } = "";

    /// <summary>A file named by a test or a start-up; otherwise the one beside the executable.</summary>
    public static string? path;

    public static string File => path ?? Path.Combine(Runnel.Engine.Application.contentPath, FileName);

    /// <summary>The store page of the app <paramref name="id"/>.</summary>
    public string AppPage(string id) => appPage.Replace(IdMark, Uri.EscapeDataString((id ?? "").Trim()), StringComparison.Ordinal);

    /// <summary>Where the rating button leads for the game <paramref name="ownId"/>.</summary>
    public string RatePage(string ownId) => string.IsNullOrWhiteSpace(rate) ? AppPage(ownId) : rate;

    static readonly JsonSerializerOptions json = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>What cannot be used, or null when every address is a web address.</summary>
    public string? Problem()
    {
        if (appPage == null || !appPage.Contains(IdMark, StringComparison.Ordinal)) return $"\"appPage\" must hold {IdMark} where the app's id goes";
        if (!WebClient.IsWebAddress(AppPage("id"), out _)) return "\"appPage\" is not an http or https address";
        if (moreGames == null || !WebClient.IsWebAddress(moreGames, out _)) return "\"moreGames\" is not an http or https address";
        if (rate == null || (rate != "" && !WebClient.IsWebAddress(rate, out _))) return "\"rate\" is not an http or https address";
        return null;
    }

    /// <summary>
    /// The addresses in <paramref name="file"/>, or <paramref name="fallback"/> when there is none; a file that
    /// is not a plain file, is too large, is not a table of known keys or holds an address that is not on the
    /// web gives one line to <paramref name="reportError"/> and <paramref name="fallback"/>.
    /// </summary>
    public static LinkSettings Load(string file, LinkSettings fallback, Action<string> reportError)
    {
        string? problem;
        try
        {
            if (!SafeFile.TryRead(file, FileCaps.Settings, out byte[] bytes, out problem))
            {
                if (problem == null) return fallback; // no file: the shipped addresses
            }
            else
            {
                var read = JsonSerializer.Deserialize<LinkSettings>(bytes, json);
                if (read == null) problem = "it holds no table";
                else if (read.Problem() is { } bad) problem = bad;
                else return read;
            }
        }
        catch (JsonException e) { problem = e.Message; }
        reportError($"The link settings {file} were not used ({problem}); the shipped addresses apply.");
        return fallback;
    }
}
