using System;

namespace Quillex.Engine.Services;

/// <summary>
/// A rewarded video ad network. Events of the ads it creates are raised on the main thread. Main thread only.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action? onComplete);

    /// <summary>A fresh ad object for the ad unit <paramref name="adUnitId"/>; load it before showing it.</summary>
    IRewardedAd Create(string adUnitId);
}
