namespace Quillex.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (see <see cref="Camera.targetTexture"/>). It lives on the GPU only: read it back
/// with <see cref="ScreenCapture.ReadRenderTexture"/>. It can be shown like any texture (UI raw images, sprites);
/// the backend takes care that GPU pictures are stored bottom row first.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "render texture")
        : base(width, height, name, keepPixels: false)
    {
        bilinear = true;
    }

    /// <summary>Changes the size; what was drawn into it is lost.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth != width || newHeight != height)
            Resize(newWidth, newHeight);
    }

    public override string ToString() => $"RenderTexture {name} {width}x{height}";
}
