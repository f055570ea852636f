using System;

namespace Quillex.Engine.Services;

/// <summary>A social-network SDK as the game uses it: start-up, app-activation reports and a "game shown or
/// hidden" callback. Callbacks run on the main thread.</summary>
public interface ISocialService
{
    bool isInitialized { get; }

    /// <summary>Starts the SDK. <paramref name="onHideGame"/> receives true when the game is shown again and false
    /// when it is hidden.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();
}
