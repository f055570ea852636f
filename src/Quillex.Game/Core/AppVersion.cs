using System.Reflection;

namespace Quillex.Game.Core;

/// <summary>The game's version string, as written into the progress file.</summary>
public static class AppVersion
{
    public static readonly string text = Read();

    static string Read()
    {
        Assembly assembly = typeof(AppVersion).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Builds append "+commit"; the file only needs the release number.
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString() ?? "0.0.0";
    }
}
