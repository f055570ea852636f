using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Match;

namespace Quillex.Content.Match;

/// <summary>
/// The match camera rig: <see cref="CameraFollow"/> standing back along the view from the point it frames, its
/// shake pivot, and the orthographic camera looking down the arena at a three-quarter angle. Before play it
/// holds the menu's view of the arena; play starts the follow.
/// </summary>
public static class MatchCamera
{
    public static (CameraFollow rig, Camera camera) Build(Transform? parent)
    {
        var rigObject = new GameObject("CameraRig", parent);
        rigObject.transform.position = ArenaCamera.menuTarget + ArenaCamera.offset;
        var shake = new GameObject("Shake", rigObject.transform);

        var cameraObject = new GameObject("MatchCamera", shake.transform);
        cameraObject.tag = Tags.MainCamera;
        cameraObject.transform.localRotation = ArenaCamera.rotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = ArenaCamera.menuSize;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = ArenaCamera.distance * 2.5f;
        camera.backgroundColor = new Color(0.42f, 0.7f, 0.92f);
        Canvas.defaultWorldCamera = new CanvasCameraBridge(camera);

        CameraFollow rig = rigObject.AddComponent<CameraFollow>();
        rig.offset = ArenaCamera.offset;
        rig.maxZoom = ArenaCamera.maxZoom;
        rig.minZoom = ArenaCamera.minZoom;
        rig.zoomLimiter = ArenaCamera.zoomLimiter;
        return (rig, camera);
    }
}
