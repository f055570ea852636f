using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Showroom;

/// <summary>The game's lighting: a warm sun from the upper left behind the player, cool sky fill.</summary>
public static class SceneLight
{
    public static Light Add()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.66f);
        RenderSettings.shadowColor = new Color(0.12f, 0.14f, 0.3f, 0.4f);
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(55f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.62f;
        return light;
    }
}
