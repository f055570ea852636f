using System.Numerics;

namespace Quillex.Content.Arenas;

/// <summary>
/// How the arena is framed: an orthographic camera looking down the arena from the player's side at a
/// three-quarter angle. <see cref="offset"/> is the rig's place relative to what it frames (the match camera's
/// offset); the zooms are orthographic half-heights for a portrait screen.
/// </summary>
public static class ArenaCamera
{
    /// <summary>Degrees down from the horizon.</summary>
    public const float pitch = 50f;

    /// <summary>Distance from the framed point along the view; only the near and far planes care.</summary>
    public const float distance = 70f;

    public static Vector3 offset => Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);

    public static Quaternion rotation => Quillex.Engine.Scenes.Transform.FromEuler(pitch, 0f, 0f);

    /// <summary>The whole arena across a portrait screen: walls to walls with a little backdrop each side.</summary>
    public const float overviewSize = 30f;

    /// <summary>
    /// Match zoom when every target is in one spot (close on the action)...: no closer than 9:16 still shows
    /// both side walls of an arena 28 wide with its walls.
    /// </summary>
    public const float maxZoom = 28f;

    /// <summary>...and when they are spread <see cref="zoomLimiter"/> apart or more (the whole arena).</summary>
    public const float minZoom = 34f;

    /// <summary>
    /// Player to enemies is about 25 units deep at the start, so a match opens near <see cref="minZoom"/>: at 9:16
    /// that is 19 units either side of the framed point, enough to keep both side walls of a 28-wide arena in view
    /// while the player hugs one of them.
    /// </summary>
    public const float zoomLimiter = 30f;

    /// <summary>A third of the arena in front of the player at the centre of the screen in the menu.</summary>
    public static Vector3 menuTarget => new(0f, 0f, -4f);

    public const float menuSize = 34f;

    /// <summary>The skin store: close on the player standing at the start, from a lower angle.</summary>
    public static Vector3 storeTarget => ArenaRules.playerStart + new Vector3(0f, 1.6f, 0f);

    public const float storeSize = 7.5f;

    public const float storePitch = 24f;
}
