using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Storage;

namespace Quillex.Game.Core;

/// <summary>
/// Keeps the two remote tuning values: starts from the copies the previous run stored, registers them as the
/// service's defaults, fetches, and after the fetch stores the values again. Every new state of <see cref="data"/>
/// goes to the subscribers of <see cref="onRemoteConfigUpdated"/>. The service answers on worker threads; each
/// answer is handled on the main thread, even after the boot scene is gone.
/// </summary>
public sealed class RemoteConfigLoader : Behaviour
{
    public const string adsDelayKey = "ads_delay";
    public const string maxEnemiesKey = "max_enemies";

    public static event OnRemoteConfigUpdated? onRemoteConfigUpdated;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    public RemoteConfigData data = new();

    /// <summary>The service. Scene data; the boot scene puts the desktop one here.</summary>
    public IRemoteConfigService? service;

    /// <summary>Raised after the login event once the service is available (the analytics sender listens).</summary>
    public Action? logLogin;

    /// <summary>Fetch completions handled (tests).</summary>
    public int fetchesHandled { get; private set; }

    public static void CallOnRemoteConfigUpdated(RemoteConfigData config) => onRemoteConfigUpdated?.Invoke(config);

    // The answers may come after the scene that built the loader is gone; the loader stays for them.
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        data = new RemoteConfigData();
        data.ads_delay = Preferences.GetInt(adsDelayKey, data.ads_delay);
        data.max_enemies = Preferences.GetInt(maxEnemiesKey, data.max_enemies);
        CallOnRemoteConfigUpdated(data);

        if (service == null)
        {
            Log.Warning("Remote config: no service; the stored values stay.");
            return;
        }
        service.CheckAndFixDependenciesAsync().ContinueWith(t => MainThread.Post(() => DependenciesChecked(t)), TaskScheduler.Default);
    }

    void DependenciesChecked(Task<DependencyStatus> check)
    {
        // Only a shut-down game destroys the loader; an answer that arrives after that belongs to no one.
        if (destroyed)
            return;
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus == DependencyStatus.Available)
            InitializeService();
        else
            Log.Error("Could not resolve all remote config dependencies: " + dependencyStatus);
    }

    void InitializeService()
    {
        var defaults = new Dictionary<string, long>
        {
            [adsDelayKey] = data.ads_delay,
            [maxEnemiesKey] = data.max_enemies,
        };
        service!.SetDefaults(defaults);
        logLogin?.Invoke();
        service.FetchAsync(TimeSpan.Zero).ContinueWith(t => MainThread.Post(() => FetchComplete(t)), TaskScheduler.Default);
    }

    void FetchComplete(Task fetch)
    {
        if (destroyed)
            return;
        fetchesHandled++;
        if (fetch.IsCanceled)
            Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted)
            Log.Info("Fetch encountered an error.");
        else if (fetch.IsCompleted)
            Log.Info("Fetch completed successfully!");

        IRemoteConfigService s = service!;
        switch (s.lastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure:
                if (s.lastFetchFailureReason == FetchFailureReason.Throttled)
                    Log.Info("Fetch throttled until " + s.throttledEndTime);
                else if (s.lastFetchFailureReason == FetchFailureReason.Error)
                    Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                s.Activate();
                Log.Info(string.Format("Remote data loaded and ready (last fetch time {0}).", s.fetchTime));
                break;
        }

        data.ads_delay = Read(s, adsDelayKey, data.ads_delay);
        data.max_enemies = Read(s, maxEnemiesKey, data.max_enemies);
        CallOnRemoteConfigUpdated(data);
        Preferences.SetInt(adsDelayKey, data.ads_delay);
        Preferences.SetInt(maxEnemiesKey, data.max_enemies);
    }

    /// <summary>A value that is not an integer or does not fit 32 bits leaves the field as it was.</summary>
    static int Read(IRemoteConfigService s, string key, int current)
    {
        if (!s.TryGetLong(key, out long v))
        {
            Log.Warning($"Remote config: \"{key}\" is not an integer; {current} stays.");
            return current;
        }
        if (v < int.MinValue || v > int.MaxValue)
        {
            Log.Warning($"Remote config: \"{key}\" = {v} does not fit; {current} stays.");
            return current;
        }
        return (int)v;
    }
}
