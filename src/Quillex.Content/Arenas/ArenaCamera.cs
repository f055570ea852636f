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
    /// Every arena's floor reaches at most this far either side of the centre line; the match camera frames
    /// marks at both edges (<see cref="Quillex.Content.Match.MatchCamera.AddSideMarks"/>).
    /// </summary>
    public const float framedHalfWidth = 14f;

    /// <summary>Match zoom when every target is in one spot: only the closing shot on the last enemy.</summary>
    public const float maxZoom = 22f;

    /// <summary>
    /// Match zoom once the targets span <see cref="zoomLimiter"/>, which the side marks always do in play: at
    /// 9:16 it shows 16.3 either side of the centre line, both side walls (up to 1.5 thick) with a little backdrop
    /// beyond, and the fighters as large as that allows.
    /// </summary>
    public const float minZoom = 29f;

    public const float zoomLimiter = 2f * framedHalfWidth;

    /// <summary>A third of the arena in front of the player at the centre of the screen in the menu.</summary>
    public static Vector3 menuTarget => new(0f, 0f, -4f);

    public const float menuSize = 34f;

    /// <summary>The skin store: close on the player standing at the start, from a lower angle.</summary>
    public static Vector3 storeTarget => ArenaRules.playerStart + new Vector3(0f, 1.6f, 0f);

    public const float storeSize = 7.5f;

    public const float storePitch = 24f;
}
