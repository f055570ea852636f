using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Quillex.Engine.Core;
using Quillex.Engine.Storage;

namespace Quillex.Engine.Services;

/// <summary>
/// The one source of service settings (ad units, credentials, links, service modes): "settings.json" in the data
/// folder, with environment variables over it. The key "ad_seconds" is read from the file's "ad_seconds" entry and
/// from QUILLEX_AD_SECONDS. A missing file is fine; a malformed one is logged once and ignored. The file is read
/// again when the data folder changes. Safe on any thread.
/// </summary>
public static class ServiceSettings
{
    public const string fileName = "settings.json";
    public const string environmentPrefix = "QUILLEX_";

    static readonly object gate = new();
    static Dictionary<string, string>? fromFile;
    static string? readFrom;
    static readonly Dictionary<string, string?> overrides = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The environment variable that sets <paramref name="key"/>.</summary>
    public static string VariableFor(string key) => environmentPrefix + key.ToUpperInvariant();

    /// <summary>The setting's text, or null when neither the environment nor the file sets it (blank counts as unset).</summary>
    public static string? Get(string key)
    {
        lock (gate)
        {
            if (overrides.TryGetValue(key, out string? forced))
                return forced;
        }
        string? env = Environment.GetEnvironmentVariable(VariableFor(key));
        if (!string.IsNullOrWhiteSpace(env))
            return env.Trim();
        return File().TryGetValue(key, out string? v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;
    }

    public static string Get(string key, string fallback) => Get(key) ?? fallback;

    /// <summary>A number setting; a value that is not a number is logged and <paramref name="fallback"/> used.</summary>
    public static float GetFloat(string key, float fallback)
    {
        string? text = Get(key);
        if (text == null)
            return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
            return v;
        Log.Warning($"Setting {key} = \"{text}\" is not a number; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }

    /// <summary>An on/off setting: "off", "false", "0" and "no" are off; anything else set is on.</summary>
    public static bool GetSwitch(string key, bool fallback)
    {
        string? text = Get(key);
        if (text == null)
            return fallback;
        return !(text.Equals("off", StringComparison.OrdinalIgnoreCase) || text.Equals("false", StringComparison.OrdinalIgnoreCase) ||
                 text == "0" || text.Equals("no", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Sets a value above the environment and the file, or clears it with null (tests, command line).</summary>
    public static void Override(string key, string? value)
    {
        lock (gate)
        {
            if (value == null)
                overrides.Remove(key);
            else
                overrides[key] = value;
        }
    }

    /// <summary>Forgets the overrides and reads the file again on next use (tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            overrides.Clear();
            fromFile = null;
            readFrom = null;
        }
    }

    static Dictionary<string, string> File()
    {
        string path = DataFolder.Combine(fileName);
        lock (gate)
        {
            if (fromFile != null && readFrom == path)
                return fromFile;
            readFrom = path;
            fromFile = Read(path);
            return fromFile;
        }
    }

    static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!FileStore.Exists(path))
            return values;
        // Read through the store so a pipe or an endless device here cannot hang or flood the launch.
        string? text = FileStore.ReadAllText(path);
        if (text == null)
        {
            Log.Warning($"Settings file {path} could not be read; built-in settings are used.");
            return values;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file {path} does not hold a JSON object and was ignored.");
                return values;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[p.Name] = p.Value.GetString() ?? "";
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        values[p.Name] = p.Value.GetRawText();
                        break;
                    default:
                        Log.Warning($"Settings file {path}: \"{p.Name}\" is not a text, number or switch and was ignored.");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Settings file {path} is not valid JSON and was ignored: {e.Message}");
            values.Clear();
        }
        return values;
    }
}
