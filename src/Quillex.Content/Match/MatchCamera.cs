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

    /// <summary>
    /// Two still marks on the floor's side edges join the framed targets, so the framing always spans the arena
    /// from side to side: the rig stays on the centre line and the zoom never closes in past both side walls,
    /// however the fighters and balls bunch up. The closing shot replaces the targets and drops them.
    /// </summary>
    public static void AddSideMarks(CameraFollow rig, Transform? parent)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var mark = new GameObject(side < 0f ? "FramingMarkLeft" : "FramingMarkRight", parent);
            mark.transform.position = new Vector3(side * ArenaCamera.framedHalfWidth, 0f, 0f);
            rig.targets.Add(mark.transform);
        }
    }
}
