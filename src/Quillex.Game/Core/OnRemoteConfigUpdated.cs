/*
 * Shapes the handlers that receive the loader's tuning values.
 */
namespace Quillex.Game.Core;

/// <summary>
/// Copy values to compare them later; a fetch overwrites this object.
/// </summary>
public delegate void OnRemoteConfigUpdated(RemoteConfigData config);
