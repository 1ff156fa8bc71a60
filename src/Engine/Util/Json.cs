using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>JSON for simple records: public fields and properties, non-finite floats written as names.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonSerializerOptions sPretty = new(sOptions) { WriteIndented = true };

    /// <summary>The object as JSON text; null gives "null".</summary>
    public static string ToJson(object? value, bool pretty = false) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), pretty ? sPretty : sOptions);

    /// <summary>The record read from JSON, or the type's default (with a logged error) when the text does not parse.</summary>
    public static T? FromJson<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.LogError("JSON parse error for " + typeof(T).Name + ": empty text");
            return default;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, sOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Debug.LogError("JSON parse error for " + typeof(T).Name + ": " + e.Message);
            return default;
        }
    }
}
