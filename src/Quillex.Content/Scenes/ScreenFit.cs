using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Game.Presentation;

namespace Quillex.Content.Scenes;

/// <summary>
/// The reference resolutions a screen canvas switches between by screen shape. Layouts are authored on the 9:16
/// canvas; a 3:4 or wider screen gets a wider canvas of the same height, and a phone taller than 1:2 a taller
/// one of the same width, so the authored layout always fits.
/// </summary>
public static class ScreenFit
{
    public static readonly Vector2 wide = new(1440f, 1920f);
    public static readonly Vector2 phone = new(1080f, 1920f);
    public static readonly Vector2 tall = new(1080f, 2340f);

    /// <summary>Adds the scaler fix to a canvas object that carries a <c>CanvasScaler</c>.</summary>
    public static CanvasScalerFixer AddTo(GameObject canvas)
    {
        var fixer = canvas.AddComponent<CanvasScalerFixer>();
        fixer.r4a3 = wide;
        fixer.r16a9 = phone;
        fixer.rMore16a9 = tall;
        // Outside a scene load the fixer is enabled, and fixes, the moment it is added: before it had its values.
        fixer.FixScale();
        return fixer;
    }
}
