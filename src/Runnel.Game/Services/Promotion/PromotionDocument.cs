/*
 * Turns the promotion document's text into a list of Promote objects, all or nothing. Read checks
 * the size, the outer shape and the count, then gives each item to ReadOne, which fills one
 * Promote through Int and Text. The first failed check sets the reason and returns null or false
 * up the chain, so a caller never gets a partial list. An empty "promotes" array is accepted and
 * gives an empty list.
 */
using System.Text;
using System.Text.Json;

namespace Runnel.Game;

/// <summary>
/// Reads a promotion document and refuses the whole of it, for one stated reason, when it is too large,
/// not JSON, shaped wrongly, holds too many promotions, values of the wrong type or out of range, an app id
/// that is not a plain id, or a picture address that is not on the web.
/// </summary>
public static class PromotionDocument
{
    /// <summary>
    /// A valid document needs three levels (object, array, object); nesting beyond eight makes
    /// Parse throw a JsonException, which Read turns into a refusal.
    /// </summary>
    static readonly JsonDocumentOptions options = new() { MaxDepth = 8, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    public static List<Promote>? Read(string? data, PromotionSettings limits, out string? why)
    {
        why = null;
        if (data == null) { why = "there is no document"; return null; }
        // Counted in UTF-8 bytes before parsing, not in characters: an "é" counts as two. A
        // document of exactly the limit passes.
        if (Encoding.UTF8.GetByteCount(data) > limits.maxDocumentBytes)
        {
            why = $"it is larger than {limits.maxDocumentBytes / 1024} KB";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(data, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { why = "it is not a JSON object"; return null; }
            if (!doc.RootElement.TryGetProperty("promotes", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                why = "it has no \"promotes\" list";
                return null;
            }
            if (list.GetArrayLength() > limits.maxPromotions)
            {
                why = $"it lists {list.GetArrayLength()} promotions, more than {limits.maxPromotions}";
                return null;
            }
            var result = new List<Promote>();
            int n = 0;
            foreach (var item in list.EnumerateArray())
            {
                n++;
                var p = ReadOne(item, limits, out why);
                // Puts the item's place, counted from 1, before its reason, as in: promotion 3:
                // "type" is 2, outside 0 to 1.
                if (p == null) { why = $"promotion {n}: {why}"; return null; }
                result.Add(p);
            }
            return result;
        }
        catch (JsonException e)
        {
            why = "it is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    static Promote? ReadOne(JsonElement item, PromotionSettings limits, out string? why)
    {
        why = null;
        if (item.ValueKind != JsonValueKind.Object) { why = "it is not an object"; return null; }
        var p = new Promote();
        int type = 0, reward = 0;
        // The chain stops at the first failure, so the reason is not overwritten by a later call,
        // each of which starts by clearing it. Keys not named here are ignored.
        bool ok = Int(item, "type", 0, 1, ref type, out why)
            && Text(item, "package", limits.maxTextLength, ref p.package, out why)
            && Text(item, "featureUrl", limits.maxUrlLength, ref p.featureUrl, out why)
            && Int(item, "featureWidth", 0, WebSettings.Default.maxPictureSide, ref p.featureWidth, out why)
            && Int(item, "featureHeight", 0, WebSettings.Default.maxPictureSide, ref p.featureHeight, out why)
            && Text(item, "message", limits.maxTextLength, ref p.message, out why)
            && Int(item, "rewardType", 0, 2, ref reward, out why)
            && Int(item, "rewardValue", 0, limits.maxRewardValue, ref p.rewardValue, out why)
            && Text(item, "rewardMessage", limits.maxTextLength, ref p.rewardMessage, out why);
        if (!ok) return null;
        // The cast relies on the range check above, which admits only 0 and 1; a missing "type"
        // stays 0, QuitDialog.
        p.type = (PromoteType)type;
        p.rewardType = (RewardType)reward;
        // Makes "package" a required key in effect: left out, it stays empty, and IsPlain refuses
        // an empty id.
        if (!AppId.IsPlain(p.package)) { why = $"the app id \"{Short(p.package)}\" is not a plain app id"; return null; }
        if (!WebClient.IsWebAddress(p.featureUrl, out _)) { why = $"the picture address \"{Short(p.featureUrl)}\" is not an http or https address"; return null; }
        return p;
    }

    static bool Int(JsonElement item, string key, int min, int max, ref int field, out string? why)
    {
        why = null;
        // A missing key is accepted and the field keeps its default, but an explicit JSON null is
        // refused by the kind check below.
        if (!item.TryGetProperty(key, out var v)) return true;
        // The kind is tested first because TryGetInt32 throws on anything but a number; 1.5 and
        // 3000000000 are numbers but fail as 32-bit integers.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) { why = $"\"{key}\" is not a whole number"; return false; }
        if (n < min || n > max) { why = $"\"{key}\" is {n}, outside {min} to {max}"; return false; }
        field = n;
        return true;
    }

    static bool Text(JsonElement item, string key, int maxLength, ref string field, out string? why)
    {
        why = null;
        if (!item.TryGetProperty(key, out var v)) return true;
        if (v.ValueKind != JsonValueKind.String) { why = $"\"{key}\" is not a text"; return false; }
        string s = v.GetString() ?? "";
        // Length counts UTF-16 units, so an emoji outside the basic plane takes two; a text of
        // exactly the limit passes.
        if (s.Length > maxLength) { why = $"\"{key}\" is longer than {maxLength} characters"; return false; }
        field = s;
        return true;
    }

    /// <summary>
    /// Keeps refusal reasons short in the log: a 300-character id is quoted as its first 60
    /// characters and three dots.
    /// </summary>
    static string Short(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
