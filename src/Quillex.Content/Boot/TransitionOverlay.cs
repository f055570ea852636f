using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>The scene loader with its full-screen overlay; the circle rests at scale 0 (covering nothing).</summary>
public static class TransitionOverlay
{
    public static SceneLoader Create()
    {
        var root = new GameObject("SceneLoader");
        var loader = root.AddComponent<SceneLoader>();
        var overlay = new GameObject("TransitionOverlay", root.transform);
        var circle = new GameObject("MaskCircle", overlay.transform);
        circle.transform.localScale = Vector3.Zero;
        loader.maskCircle = circle.transform;
        return loader;
    }
}
