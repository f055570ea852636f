using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>Loads the two remote tuning values and tells the subscribers of every new state.</summary>
public sealed class RemoteConfigLoader : Behaviour
{
    public static event OnRemoteConfigUpdated? onRemoteConfigUpdated;

    public RemoteConfigData data = new();

    public static void CallOnRemoteConfigUpdated(RemoteConfigData config) => onRemoteConfigUpdated?.Invoke(config);
}
