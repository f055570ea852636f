using System.Runtime.InteropServices;

namespace Quillex.Engine.Rendering;

/// <summary>An 8-bit RGBA pixel, laid out as the GPU and PNG encoders expect.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
