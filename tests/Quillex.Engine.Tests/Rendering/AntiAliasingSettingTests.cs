/*
 * Checks how the text of the msaa setting is parsed, ignoring case and outer spaces, and that an
 * unknown value falls back to Auto with a log line naming both the setting and the text.
 */
using System.Collections.Generic;
using Quillex.Engine.Core;
using Quillex.Engine.Raylib;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

/// <summary>The "msaa" setting (QUILLEX_MSAA) as the window reads it.</summary>
public sealed class AntiAliasingSettingTests
{
    [Theory]
    [InlineData(null, AntiAliasing.Auto, false)]
    [InlineData("off", AntiAliasing.Off, false)]
    [InlineData(" OFF ", AntiAliasing.Off, false)]
    [InlineData("0", AntiAliasing.Off, false)]
    [InlineData("2x", AntiAliasing.X2, false)]
    [InlineData("2", AntiAliasing.X2, false)]
    [InlineData("4X", AntiAliasing.X4, false)]
    [InlineData("auto", AntiAliasing.Auto, false)]
    [InlineData("8x", AntiAliasing.Auto, true)]
    [InlineData("lots", AntiAliasing.Auto, true)]
    public void TheSettingNamesOffTwoOrFourSamplesAndAnythingElseIsLoggedAndTakenAsTheDefault(string? text, AntiAliasing expected, bool warned)
    {
        var lines = new List<string>();
        Log.lineWritten += lines.Add;
        try
        {
            Assert.Equal(expected, RaylibPlatform.ParseAntiAliasing(text));
        }
        finally
        {
            // The event outlives the test, so the handler must go even when the assertion fails.
            // This second lines.Add delegate equals the first, having the same target and method,
            // so the removal works.
            Log.lineWritten -= lines.Add;
        }
        // The null check comes first because Contains would throw on null.
        Assert.Equal(warned, text != null && lines.Exists(l => l.Contains("msaa", System.StringComparison.Ordinal) && l.Contains(text, System.StringComparison.Ordinal)));
    }
}
