using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillex.Engine.Storage;

/// <summary>JSON for plain records: public fields included, names as written in the record, numbers as finite numbers.</summary>
public static class Json
{
    public static readonly JsonSerializerOptions indented = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Numbers are JSON numbers, so always finite: "NaN" and "Infinity" (bare or quoted) are refused on reading
        // and cannot be written.
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static readonly JsonSerializerOptions compact = new(indented) { WriteIndented = false };

    public static string ToJson<T>(T value, bool pretty = true) => JsonSerializer.Serialize(value, pretty ? indented : compact);

    /// <summary>Parses <paramref name="text"/>; null (and the reason in <paramref name="error"/>) when it is not valid.</summary>
    public static T? FromJson<T>(string text, out string? error)
        where T : class
    {
        try
        {
            error = null;
            T? value = JsonSerializer.Deserialize<T>(text, indented);
            if (value == null)
                error = "the file holds null";
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }
}
