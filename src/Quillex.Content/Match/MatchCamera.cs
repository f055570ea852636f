using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Match;

namespace Quillex.Content.Match;

/// <summary>
/// The match camera rig: <see cref="CameraFollow"/> at the point it frames, its shake pivot, and an orthographic
/// camera looking down at a three-quarter angle from far behind the player's side. Before play it holds the menu
/// view of the arena; play starts the follow.
/// </summary>
public static class MatchCamera
{
    /// <summary>Degrees the camera looks down.</summary>
    public const float pitch = 56f;

    /// <summary>How far back along its view the camera stands from the point it frames.</summary>
    public const float distance = 90f;

    /// <summary>Framing when everything is close together, and when the fighters are widest apart.</summary>
    public const float closeSize = 24f;
    public const float wideSize = 38f;

    /// <summary>Spread of the targets at which the view is widest.</summary>
    public const float spreadForWide = 40f;

    /// <summary>Shifts the framed point up the arena, so the player's side keeps a margin at the bottom.</summary>
    public static readonly Vector3 offset = new(0f, 0f, 1.5f);

    /// <summary>The menu view: the whole arena, a little wider than play.</summary>
    public const float menuSize = 36f;
    public static readonly Vector3 menuFocus = new(0f, 0f, 2f);

    public static (CameraFollow rig, Camera camera) Build(Transform? parent)
    {
        var rigObject = new GameObject("CameraRig", parent);
        rigObject.transform.position = menuFocus;
        var shake = new GameObject("Shake", rigObject.transform);

        var cameraObject = new GameObject("MatchCamera", shake.transform);
        cameraObject.tag = Tags.MainCamera;
        Quaternion look = Transform.FromEuler(pitch, 0f, 0f);
        cameraObject.transform.localRotation = look;
        cameraObject.transform.localPosition = -Vector3.Transform(Vector3.UnitZ, look) * distance;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = menuSize;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 250f;
        camera.backgroundColor = new Color(0.42f, 0.7f, 0.92f);
        Canvas.defaultWorldCamera = new CanvasCameraBridge(camera);

        CameraFollow rig = rigObject.AddComponent<CameraFollow>();
        rig.offset = offset;
        rig.maxZoom = closeSize;
        rig.minZoom = wideSize;
        rig.zoomLimiter = spreadForWide;
        return (rig, camera);
    }
}
