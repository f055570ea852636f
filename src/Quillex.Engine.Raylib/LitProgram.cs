using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillex.Engine.Raylib;

/// <summary>One compiled variant of the toon program (plain or instanced, with or without a texture, lit or not),
/// its uniform locations, and what was last set on it.</summary>
internal sealed class LitProgram
{
    public Shader shader;
    public readonly int lightDir, lightColor, ambient, view, shading, uv;

    /// <summary>The material whose uniforms it holds, -1 for none.</summary>
    public int lastMaterial = -1;

    /// <summary>The camera pass whose light and eye it holds.</summary>
    public int cameraPass = -1;

    public LitProgram(Shader shader)
    {
        this.shader = shader;
        lightDir = RL.GetShaderLocation(shader, "lightDir");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambient = RL.GetShaderLocation(shader, "ambientColor");
        view = RL.GetShaderLocation(shader, "viewInfo");
        shading = RL.GetShaderLocation(shader, "shading");
        uv = RL.GetShaderLocation(shader, "uvTransform");
    }
}
