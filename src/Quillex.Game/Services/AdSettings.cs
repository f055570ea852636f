using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>Settings of the rewarded ads (see <see cref="ServiceSettings"/>).</summary>
public static class AdSettings
{
    public const string skipLevelUnitKey = "ad_unit_skip_level";
    public const string unlockChestUnitKey = "ad_unit_unlock_chest";
    public const string fillKey = "ads";
    public const string secondsKey = "ad_seconds";

    /// <summary>Placeholders of the ad network's shape: its prefix, a 16-digit publisher, a slash, a 10-digit unit.</summary>
    public const string placeholderSkipLevelUnit = "ca-app-pub-0000000000000000/0000000001";
    public const string placeholderUnlockChestUnit = "ca-app-pub-0000000000000000/0000000002";

    public const float defaultSeconds = 5f;
    public const float shortestSeconds = 1f;

    public static string skipLevelUnit => ServiceSettings.Get(skipLevelUnitKey, placeholderSkipLevelUnit);

    public static string unlockChestUnit => ServiceSettings.Get(unlockChestUnitKey, placeholderUnlockChestUnit);

    /// <summary>How the house ads answer a load: "fill" (default), "nofill" or "fail".</summary>
    public static HouseAdFill fill
    {
        get
        {
            string text = ServiceSettings.Get(fillKey, "fill");
            switch (text.ToLowerInvariant())
            {
                case "fill":
                    return HouseAdFill.Fill;
                case "nofill":
                    return HouseAdFill.NoFill;
                case "fail":
                    return HouseAdFill.Fail;
                default:
                    Quillex.Engine.Core.Log.Warning($"Setting {ServiceSettings.VariableFor(fillKey)} = \"{text}\" is not fill, nofill or fail; ads fill.");
                    return HouseAdFill.Fill;
            }
        }
    }

    /// <summary>Length of a break in seconds; at least <see cref="shortestSeconds"/>.</summary>
    public static float seconds => System.Math.Max(ServiceSettings.GetFloat(secondsKey, defaultSeconds), shortestSeconds);
}
