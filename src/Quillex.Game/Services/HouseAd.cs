/*
 * Carries one ad from load to close while its player does the timing and drawing: requests go to
 * the player, which answers through the Raise methods. State never moves back, so another break
 * needs a new object.
 */
using System;
using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>One break of the house ad network (<see cref="HouseAdPlayer"/>): loaded once, shown at most once.</summary>
public sealed class HouseAd : IRewardedAd
{
    public enum State
    {
        New,
        Loading,
        Loaded,
        Failed,
        Showing,
        Finished,
    }

    readonly HouseAdPlayer player;

    public HouseAd(HouseAdPlayer player, string adUnitId)
    {
        this.player = player;
        this.adUnitId = adUnitId;
    }

    public string adUnitId { get; }

    public State state { get; internal set; }

    /// <summary>Real time at which a load answers.</summary>
    internal double answerAt;

    public event Action<string>? onAdFailedToLoad;
    public event Action? onAdLoaded;
    public event Action? onAdClosed;
    public event Action? onUserEarnedReward;

    public void LoadAd(AdRequest request)
    {
        if (state != State.New)
            return;
        // Can raise onAdFailedToLoad before returning, so handlers must be attached first.
        player.StartLoad(this);
    }

    public bool IsLoaded() => state == State.Loaded;

    public void Show()
    {
        // If another break is showing, Play does nothing and this ad stays Loaded.
        if (state == State.Loaded)
            player.Play(this);
    }

    internal void RaiseFailed(string reason)
    {
        state = State.Failed;
        onAdFailedToLoad?.Invoke(reason);
    }

    internal void RaiseLoaded()
    {
        // Set before the event, so a handler can call Show at once.
        state = State.Loaded;
        onAdLoaded?.Invoke();
    }

    internal void RaiseClosed() => onAdClosed?.Invoke();

    /// <summary>
    /// Comes before or after onAdClosed, depending on the player's rewardBeforeClose.
    /// </summary>
    internal void RaiseReward() => onUserEarnedReward?.Invoke();
}
