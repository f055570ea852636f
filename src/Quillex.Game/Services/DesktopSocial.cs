using System;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>
/// The desktop's stand-in for the social SDK: ready at once, and its "game shown / hidden" callback follows the
/// window (<see cref="AppFocus"/>): hidden while unfocused or minimised, shown when it comes back.
/// </summary>
public sealed class DesktopSocial : ISocialService, IDisposable
{
    Action<bool>? onHideGame;

    public bool isInitialized { get; private set; }

    public int activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        this.onHideGame = onHideGame;
        AppFocus.changed -= Changed;
        AppFocus.changed += Changed;
        isInitialized = true;
        onInitComplete();
    }

    public void ActivateApp()
    {
        activations++;
        Log.Info("Social: app activation reported.");
    }

    void Changed(bool shown) => onHideGame?.Invoke(shown);

    public void Dispose() => AppFocus.changed -= Changed;
}
