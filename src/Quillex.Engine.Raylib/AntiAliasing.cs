namespace Quillex.Engine.Raylib;

/// <summary>Samples per pixel for the window's picture. <see cref="Auto"/> is 4x on a GPU and off on a software
/// GL renderer, where every extra sample is paid for in fill rate.</summary>
public enum AntiAliasing
{
    Auto = -1,
    Off = 0,
    X2 = 2,
    X4 = 4,
}
