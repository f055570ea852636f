namespace Quillex.Game.Core;

/// <summary>Choices made on the command line that the game state applies at boot.</summary>
public static class LaunchOptions
{
    /// <summary>Start at this level instead of the saved one (--level).</summary>
    public static int? level;

    /// <summary>Let the player bot steer (--autoplay).</summary>
    public static bool autoplay;

    /// <summary>Carry the developer tools (--debug, and every Debug build).</summary>
    public static bool debug;
}
