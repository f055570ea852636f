using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Presentation;

/// <summary>Holds the per-platform pictures of an image (store badges and the like). It changes nothing:
/// the image keeps the picture it was given in the scene.</summary>
public sealed class DeviceImage : Behaviour
{
    public Sprite? androidSprite;
    public Sprite? iosSprite;
}
