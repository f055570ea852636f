using System.Collections.Generic;
using System.Text.Json;
using Quillex.Engine.Core;

namespace Quillex.Engine.Storage;

/// <summary>
/// A small key-value store of integers kept in "prefs.json" in the data folder. Read once on first use; every
/// set writes the file (atomically). Main thread only.
/// </summary>
public static class Preferences
{
    public const string fileName = "prefs.json";
    static Dictionary<string, int>? values;

    static Dictionary<string, int> Values
    {
        get
        {
            if (values != null)
                return values;
            values = new Dictionary<string, int>();
            string? text = FileStore.ReadAllText(DataFolder.Combine(fileName));
            if (text == null)
                return values;
            try
            {
                var read = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
                if (read != null)
                    values = read;
            }
            catch (JsonException e)
            {
                Log.Warning($"Preferences file is not valid and was ignored: {e.Message}");
            }
            return values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        Values[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key))
            Save();
    }

    public static void Save() => FileStore.WriteAllText(DataFolder.Combine(fileName), JsonSerializer.Serialize(Values, Json.indented));

    /// <summary>Forgets the cached values so the next read comes from the file again (data folder change, tests).</summary>
    public static void Reload() => values = null;
}
