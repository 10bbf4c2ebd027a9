/*
 * Converts achievements between JSON and objects. Parse turns text into a node tree, FromNode
 * fills an Achievement from one JSON object through the Text, Int and Bool readers, and Record
 * writes it back as a flat object whose values Quote escapes. FromNode and Record spell out the
 * same keys separately, so renaming a key means changing both, and records already saved would
 * still carry the old one.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using kelvor;

namespace Runnel.Game;

/// <summary>
/// Reading achievements from the list file and from saved records, and writing a saved record. Numbers and
/// booleans are read alike whether they come bare or as strings; a saved record writes every value as a
/// string.
/// </summary>
public static class AchievementJson
{
    static readonly JsonNodeOptions nodeOptions = new() { PropertyNameCaseInsensitive = false };
    /// <summary>
    /// Trailing commas and comments are accepted, while nesting deeper than 16 levels fails to
    /// parse, which Parse reports as null.
    /// </summary>
    static readonly JsonDocumentOptions docOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>
    /// Gives null for null, blank or malformed text, and also for the JSON literal null, so a
    /// caller can't tell these apart.
    /// </summary>
    public static JsonNode? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try { return JsonNode.Parse(json, nodeOptions, docOptions); }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// The reward is stored flat beside the achievement's own keys and is nested only here. An
    /// absent totalStep becomes 1, the other numbers 0.
    /// </summary>
    public static Achievement FromNode(JsonObject node) => new()
    {
        id = Text(node, "id"),
        description = Text(node, "description"),
        icon = Text(node, "icon"),
        isUnlocked = Bool(node, "isUnlocked", false),
        totalStep = Int(node, "totalStep", 1),
        currentStep = Int(node, "currentStep", 0),
        type = Text(node, "type"),
        reward = new Reward
        {
            type = Text(node, "reward_type"),
            number = Int(node, "reward_number", 0),
            received = Bool(node, "isRewardReceived", false),
        },
    };

    /// <summary>The saved record: every value a JSON string, pairs split by ", ", keys and values by ":".</summary>
    public static string Record(Achievement a)
    {
        // The invariant culture keeps digits and signs the same on every device, matching how Int
        // parses them.
        var inv = CultureInfo.InvariantCulture;
        var pairs = new (string key, string value)[]
        {
            ("id", a.id ?? ""),
            ("description", a.description ?? ""),
            ("icon", a.icon ?? ""),
            ("isUnlocked", a.isUnlocked ? "true" : "false"),
            ("type", a.type ?? ""),
            ("currentStep", a.currentStep.ToString(inv)),
            ("totalStep", a.totalStep.ToString(inv)),
            ("reward_type", a.reward.type ?? ""),
            ("reward_number", a.reward.number.ToString(inv)),
            ("isRewardReceived", a.reward.received ? "true" : "false"),
        };
        var sb = new StringBuilder("{");
        for (int i = 0; i < pairs.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(Quote(pairs[i].key)).Append(':').Append(Quote(pairs[i].value));
        }
        return sb.Append('}').ToString();
    }

    static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    static string? Text(JsonObject node, string key)
    {
        // A JSON null, array or object gives null, while a bare 5 gives "5" and a bare true gives
        // "true".
        if (!node.TryGetPropertyValue(key, out var v) || v is not JsonValue value) return null;
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.ToJsonString(),
            _ => null,
        };
    }

    /// <summary>
    /// The fallback covers only an absent key, null, array or object; a value that is present but
    /// unreadable, such as "abc" or true, gives 0.
    /// </summary>
    public static int Int(JsonObject node, string key, int missing)
    {
        if (!node.TryGetPropertyValue(key, out var v) || v is not JsonValue value) return missing;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                // Fractions are cut toward zero and large values clamped: 2.7 gives 2 and
                // 3000000000 gives 2147483647.
                return value.TryGetValue(out int n) ? n : value.TryGetValue(out double d) && double.IsFinite(d) ? (int)Math.Clamp(d, int.MinValue, int.MaxValue) : 0;
            case JsonValueKind.String:
                // Strings must hold a whole number within int range: " 12 " gives 12, but "2.7"
                // gives 0, unlike the bare number.
                return int.TryParse(value.GetValue<string>().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0;
            default:
                return 0;
        }
    }

    /// <summary>
    /// A bare non-zero whole number counts as true, yet the string "1" is false, since only "true"
    /// in any letter case is accepted as text.
    /// </summary>
    public static bool Bool(JsonObject node, string key, bool missing)
    {
        if (!node.TryGetPropertyValue(key, out var v) || v is not JsonValue value) return missing;
        return value.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String => string.Equals(value.GetValue<string>().Trim(), "true", StringComparison.OrdinalIgnoreCase),
            JsonValueKind.Number => value.TryGetValue(out int n) && n != 0,
            _ => false,
        };
    }
}
