using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Quillex.Engine.Services;

/// <summary>
/// A remote configuration service: defaults, a fetch that completes on a worker thread, activation of the
/// fetched values and typed reads. Reads see the activated values, else the defaults. Safe on any thread; the
/// caller hands completions to the main thread.
/// </summary>
public interface IRemoteConfigService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetDefaults(IReadOnlyDictionary<string, long> defaults);

    /// <summary>Fetches the current values; a cache expiry of zero always asks the source. The task fails when
    /// the fetch fails and is cancelled when no answer came in time.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones read; false when there was nothing new.</summary>
    bool Activate();

    /// <summary>The value of <paramref name="key"/> as a 64-bit integer; false when it is missing or not an integer.</summary>
    bool TryGetLong(string key, out long value);

    LastFetchStatus lastFetchStatus { get; }

    FetchFailureReason lastFetchFailureReason { get; }

    DateTime throttledEndTime { get; }

    DateTime fetchTime { get; }
}
