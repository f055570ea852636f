namespace Quillex.Engine.Core;

/// <summary>
/// The loop's place for each engine module, in frame order. Within every step the modules run in this order
/// whichever was made first: physics steps before navigation moves agents, animation advances before particles,
/// the 3D cameras draw before the canvases.
/// </summary>
public enum FrameSlot
{
    Physics,
    Navigation,
    Animation,
    Rendering,
    UI,
}
