using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Presentation;

/// <summary>Marks an object made for one phone platform only (a store badge, a restore-purchases button). No
/// build of the game is that platform, so the object switches itself off when it starts.</summary>
public sealed class UniqueDevice : Behaviour
{
    public Device device;

    protected override void Start()
    {
        if (device == Device.IOS)
            Log.Info($"Running on {DeviceInfo.platform}");
        gameObject.SetActive(false);
    }
}
