using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Fetches the promotion document from the configured address when the game starts. The last good
/// document is kept in the data folder and used first, so an offline start still has it; with no address
/// configured nothing is fetched and nothing is promoted.
/// </summary>
public class ConnectServer : Behaviour
{
    /// <summary>Hands a document over; answers whether it was good enough to keep.</summary>
    protected virtual bool OnDocument(string data) => false;

    /// <summary>The routine that fetches the document (started by the derived controller).</summary>
    protected IEnumerator FetchDocument()
    {
        var settings = PromotionSettings.current;
        if (string.IsNullOrWhiteSpace(settings.address)) yield break;
        string? kept = KeptPath(settings);

        string? cached = ReadKept(kept, settings);
        // A folder in the way has been named once; nothing is kept over it.
        if (kept != null && SafeFile.IsRealFolder(kept)) kept = null;
        if (cached != null) OnDocument(cached);

        using var request = new WebRequest(settings.address, settings.maxDocumentBytes);
        yield return request;
        if (request.error != null)
        {
            Debug.Log($"The promotion list could not be fetched from {settings.address} ({request.error}); " + (cached != null ? "the kept copy is used." : "no promotion is shown."));
            yield break;
        }
        string fresh = request.text;
        if (fresh == cached) yield break;
        if (OnDocument(fresh) && kept != null) Keep(kept, fresh);
    }

    static string? KeptPath(PromotionSettings settings)
    {
        if (!AppId.IsPlain(settings.cacheFile)) return null;
        return Path.Combine(Application.persistentDataPath, settings.cacheFile);
    }

    static string? ReadKept(string? path, PromotionSettings settings)
    {
        if (path == null) return null;
        if (SafeFile.TryReadText(path, settings.maxDocumentBytes, out string text, out string? problem)) return text;
        if (problem != null) Debug.LogWarning($"The kept promotion list {settings.cacheFile} was not used ({problem}); the list is fetched afresh.");
        return null;
    }

    static void Keep(string path, string data)
    {
        try
        {
            SafeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(data), tempSuffix: ".part");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The promotion list could not be kept for offline starts ({e.Message}).");
        }
    }
}
