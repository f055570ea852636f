/*
 * Scans the repository's C# sources and fails when the text Raylib_cs turns up outside the Raylib
 * backend project. It reads source files, not loaded assemblies, so it needs the checkout around
 * the test binaries.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class BackendBoundaryTests
{
    [Fact]
    public void OnlyTheRaylibBackendTouchesRaylib()
    {
        DirectoryInfo? repo = new(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one holding Quillex.slnx. The parent of a
        // drive root is null, which ends the loop and fails the assert.
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "Quillex.slnx")))
            repo = repo.Parent;
        Assert.NotNull(repo);
        // The trailing separator keeps a sibling folder whose name merely starts the same way from
        // being excused too.
        string backend = Path.Combine("src", "Quillex.Engine.Raylib") + Path.DirectorySeparatorChar;
        string[] offenders = new[] { "src", "samples", "tools" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(repo!.FullName, folder), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => !Path.GetRelativePath(repo.FullName, f).StartsWith(backend, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains("Raylib_cs", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(repo.FullName, f))
            .ToArray();
        Assert.True(offenders.Length == 0, "Raylib-cs used outside src/Quillex.Engine.Raylib: " + string.Join(", ", offenders));
    }
}
