using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The whole save as one JSON document: format version, the game's version, the UTC time, every entry with its
/// kind and stored text, and a SHA-256 of the entries. Reading checks every part before anything is used.
/// </summary>
public static class SaveDocument
{
    /// <summary>The format version this game writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The document's format name: the application's name in lower case, then "-save".</summary>
    public static string FormatName(string appName) => appName.ToLowerInvariant() + "-save";

    /// <summary>Writes the entries as a document of the application's format.</summary>
    public static string Write(string appName, IReadOnlyList<KeyValuePair<string, PrefValue>> entries, string gameVersion, DateTime utcNow)
    {
        var list = new JsonArray();
        var sorted = new List<(string Key, string Kind, string Text)>(entries.Count);
        foreach (var (key, value) in entries)
        {
            sorted.Add((key, KindName(value.Kind), TextOf(value)));
        }

        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var (key, kind, text) in sorted)
        {
            list.Add(new JsonObject { ["key"] = key, ["kind"] = kind, ["text"] = text });
        }

        var document = new JsonObject
        {
            ["format"] = FormatName(appName),
            ["formatVersion"] = FormatVersion,
            ["gameVersion"] = gameVersion,
            ["exportedUtc"] = utcNow.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
            ["entries"] = list,
            ["sha256"] = Checksum(sorted),
        };
        return document.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Reads and checks a document completely; null and the reason when any part is wrong. The check asks
    /// <paramref name="checkValue"/> about every entry (key, kind, value) and refuses the document on its first answer.
    /// </summary>
    public static List<KeyValuePair<string, PrefValue>>? Read(string appName, string json, Func<string, PrefValue, string?>? checkValue, out string? problem)
    {
        JsonObject? root;
        try
        {
            // A property given twice is refused here, as malformed, instead of failing later when the object is read.
            root = JsonNode.Parse(json, null, new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject;
        }
        catch (JsonException e)
        {
            problem = "it is not JSON (" + e.Message + ")";
            return null;
        }

        if (root == null || (string?)Text(root, "format") != FormatName(appName))
        {
            problem = $"it is not a {appName} save export";
            return null;
        }

        if (root["formatVersion"] is not JsonValue version || !version.TryGetValue(out int v) || v != FormatVersion)
        {
            problem = $"its format version is {root["formatVersion"]?.ToJsonString() ?? "missing"}; this game reads version {FormatVersion}";
            return null;
        }

        if (root["entries"] is not JsonArray array || Text(root, "sha256") is not { } sum)
        {
            problem = "its entries or its checksum are missing";
            return null;
        }

        var rows = new List<(string Key, string Kind, string Text)>(array.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject entry || Text(entry, "key") is not { Length: > 0 } key || Text(entry, "kind") is not { } kind || Text(entry, "text") is not { } text)
            {
                problem = $"entry {i + 1} is not a key with a kind and a text";
                return null;
            }

            if (!seen.Add(key))
            {
                problem = $"the key {key} appears twice";
                return null;
            }

            rows.Add((key, kind, text));
        }

        // The checksum is over the entries in key order, as written.
        var ordered = new List<(string Key, string Kind, string Text)>(rows);
        ordered.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        if (!string.Equals(Checksum(ordered), sum, StringComparison.OrdinalIgnoreCase))
        {
            problem = "its checksum does not match its entries (the file was changed or damaged)";
            return null;
        }

        var entries = new List<KeyValuePair<string, PrefValue>>(ordered.Count);
        foreach (var (key, kind, text) in ordered)
        {
            if (!TryValue(kind, text, out var value, out problem))
            {
                problem = $"the entry {key}: {problem}";
                return null;
            }

            if (checkValue?.Invoke(key, value) is { } bad)
            {
                problem = $"the entry {key}: {bad}";
                return null;
            }

            entries.Add(new(key, value));
        }

        problem = null;
        return entries;
    }

    /// <summary>Puts the checksum of its entries as they are into a document, as a hand-edited file would carry.</summary>
    internal static string Reseal(string json)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        var rows = root["entries"]!.AsArray().Select(e => ((string?)e?["key"] ?? "", (string?)e?["kind"] ?? "", (string?)e?["text"] ?? "")).ToList();
        rows.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        root["sha256"] = Checksum(rows);
        return root.ToJsonString();
    }

    private static string? Text(JsonObject node, string name) =>
        node[name] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static bool TryValue(string kind, string text, out PrefValue value, out string? problem)
    {
        problem = null;
        value = default;
        switch (kind)
        {
            case "int" when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = PrefValue.FromInt(i);
                return true;
            case "int":
                problem = $"\"{text}\" is not a 32-bit whole number";
                return false;
            // The store keeps what it was given, NaN and infinities too; only a number too large for a float is refused.
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && (float.IsFinite(f) || text is "NaN" or "Infinity" or "-Infinity"):
                value = PrefValue.FromFloat(f);
                return true;
            case "float":
                problem = $"\"{text}\" is not a float";
                return false;
            case "string":
                value = PrefValue.FromString(text);
                return true;
            default:
                problem = $"the kind \"{kind}\" is unknown (int, float or string)";
                return false;
        }
    }

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    private static string TextOf(PrefValue value) => value.Kind switch
    {
        PrefKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        // Nine digits bring every float back exactly.
        PrefKind.Float => value.Float.ToString("G9", CultureInfo.InvariantCulture),
        _ => value.Text,
    };

    // Each part carries its length, so no text can pass for another split of the same characters.
    private static string Checksum(List<(string Key, string Kind, string Text)> rows)
    {
        var sb = new StringBuilder();
        foreach (var (key, kind, text) in rows)
        {
            sb.Append(kind).Append(':').Append(key.Length).Append(':').Append(key).Append(':').Append(text.Length).Append(':').Append(text).Append('\n');
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
