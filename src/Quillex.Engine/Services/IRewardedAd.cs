using System;

namespace Quillex.Engine.Services;

/// <summary>
/// One rewarded ad: loaded once, shown at most once. A failed load may be reported from inside
/// <see cref="LoadAd"/>, so a handler that loads again must not do so on the same call stack. When a shown ad is
/// watched to the end, <see cref="onUserEarnedReward"/> and <see cref="onAdClosed"/> are both raised, in either
/// order; an ad closed early raises only <see cref="onAdClosed"/>.
/// </summary>
public interface IRewardedAd
{
    string adUnitId { get; }

    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? onAdFailedToLoad;

    /// <summary>The load finished; the ad may be shown.</summary>
    event Action? onAdLoaded;

    /// <summary>The ad left the screen, watched or not.</summary>
    event Action? onAdClosed;

    /// <summary>The player watched enough to earn the reward.</summary>
    event Action? onUserEarnedReward;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows a loaded ad; does nothing otherwise.</summary>
    void Show();
}
