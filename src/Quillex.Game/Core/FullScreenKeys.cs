using System.Numerics;
using Quillex.Engine.Device;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>
/// The desktop's own full-screen keys, in every build: F11 or Alt+Enter switches between the window and full
/// screen, and back to the window's size from before. Lives for the whole run.
/// </summary>
public sealed class FullScreenKeys : Behaviour
{
    Vector2 windowSize;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        bool alt = GameInput.GetKey(Key.LeftAlt) || GameInput.GetKey(Key.RightAlt);
        if (!GameInput.GetKeyDown(Key.F11) && !(alt && GameInput.GetKeyDown(Key.Enter)))
            return;
        Toggle();
    }

    public void Toggle()
    {
        if (DeviceInfo.isFullScreen)
        {
            Vector2 back = windowSize.X > 0f ? windowSize : DeviceInfo.screenSize;
            DeviceInfo.SetResolution((int)back.X, (int)back.Y, false);
        }
        else
        {
            windowSize = DeviceInfo.screenSize;
            Vector2 monitor = DeviceInfo.monitorSize;
            DeviceInfo.SetResolution((int)monitor.X, (int)monitor.Y, true);
        }
    }
}
