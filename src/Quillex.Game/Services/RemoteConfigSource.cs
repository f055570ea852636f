/*
 * Serves long values by key from a JSON object that is fetched in one step and put to use in
 * another. FetchAsync runs the download or file read on a worker and parks the parsed values in
 * `fetched`; Activate moves them to `active`, and only then does TryGetLong see them, with the
 * defaults behind them. A failed fetch touches neither dictionary, so the values in use stay as
 * they were. Most failures go through Fail, which records the status, logs and throws.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Quillex.Engine.Core;
using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>
/// The desktop's remote configuration: a JSON object of values read from the setting "remote_config"
/// (QUILLEX_REMOTE_CONFIG), an https:// address (plain http:// only to this machine) fetched with a short
/// timeout, or a file path. Unset, a fetch fails at once as it would without network. An answer 429 means
/// throttled until its Retry-After. Fetches run on worker threads.
/// </summary>
public sealed class RemoteConfigSource : IRemoteConfigService, IDisposable
{
    public const string settingKey = "remote_config";
    public static readonly TimeSpan defaultTimeout = TimeSpan.FromSeconds(5);
    static readonly TimeSpan defaultThrottle = TimeSpan.FromMinutes(1);

    readonly string? source;
    readonly HttpClient http;
    /// <summary>
    /// Guards the three dictionaries and the writes of the fetch state, since a fetch finishes on a
    /// worker while other threads may look values up. It is held only for short swaps, not during
    /// network or file access.
    /// </summary>
    readonly object gate = new();
    Dictionary<string, long> defaults = new();
    /// <summary>
    /// Parsed but not yet activated values; null when nothing is waiting.
    /// </summary>
    Dictionary<string, JsonElement>? fetched;
    Dictionary<string, JsonElement> active = new();

    public RemoteConfigSource(string? source, TimeSpan? timeout = null)
    {
        // A blank setting counts as unset, so Fetch has only null to test for.
        this.source = string.IsNullOrWhiteSpace(source) ? null : source.Trim();
        http = new HttpClient { Timeout = timeout ?? defaultTimeout };
    }

    public LastFetchStatus lastFetchStatus { get; private set; } = LastFetchStatus.Success;
    /// <summary>
    /// Meaningful only while the status is Failure: a later success does not clear it.
    /// </summary>
    public FetchFailureReason lastFetchFailureReason { get; private set; }
    public DateTime throttledEndTime { get; private set; }
    public DateTime fetchTime { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public void SetDefaults(IReadOnlyDictionary<string, long> values)
    {
        // Copies the values, so later changes to the caller's dictionary do not show here.
        lock (gate)
            defaults = new Dictionary<string, long>(values);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Set before the worker starts, so a caller that looks right after the call sees Pending
        // and not the previous result.
        lock (gate)
            lastFetchStatus = LastFetchStatus.Pending;
        return Task.Run(Fetch);
    }

    async Task Fetch()
    {
        // No source is the desktop's usual case (like a phone without network): worth a line in the log file, not
        // a warning on every launch.
        if (source == null)
            Fail(FetchFailureReason.Error, "no remote configuration source is set (" + ServiceSettings.VariableFor(settingKey) + ")", expected: true);
        string text;
        // Anything that is not an absolute http or https address is taken as a path. A Windows
        // path such as C:\config.json also parses as an absolute Uri, but with the file scheme, so
        // it still reaches ReadFile.
        if (Uri.TryCreate(source, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            text = await Download(uri).ConfigureAwait(false);
        else
            text = ReadFile(source!);
        Dictionary<string, JsonElement> values = Parse(text);
        lock (gate)
        {
            // Reached only when reading and parsing both succeeded. A second fetch before Activate
            // replaces the waiting values.
            fetched = values;
            fetchTime = DateTime.Now;
            lastFetchStatus = LastFetchStatus.Success;
        }
    }

    async Task<string> Download(Uri uri)
    {
        // Plain http would let anyone on the way change the game's values; only this machine may speak it.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            Fail(FetchFailureReason.Error, $"refusing plain http to {uri.Host}; use https");
        HttpResponseMessage answer;
        try
        {
            // GetAsync buffers the whole body by default, so the client's timeout covers the body
            // too, not only the headers.
            answer = await http.GetAsync(uri).ConfigureAwait(false);
        }
        catch (TaskCanceledException)
        {
            // No answer in time: the call is still out as far as anyone knows.
            throw new OperationCanceledException("the remote configuration did not answer in time");
        }
        catch (HttpRequestException e)
        {
            Fail(FetchFailureReason.Error, e.Message);
            // Not reached, as Fail throws; the compiler cannot know that and would otherwise see
            // `answer` as unassigned below.
            throw;
        }
        using (answer)
        {
            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
            {
                DateTime until = DateTime.Now + defaultThrottle;
                // Retry-After comes as seconds or as a date. "120" gives now plus two minutes, a
                // date is turned into local time to match DateTime.Now, and without the header the
                // wait is one minute.
                if (answer.Headers.RetryAfter?.Delta is TimeSpan delta)
                    until = DateTime.Now + delta;
                else if (answer.Headers.RetryAfter?.Date is DateTimeOffset date)
                    until = date.LocalDateTime;
                // Stored before Fail sets the reason, so whoever reads Throttled finds the end
                // time already there.
                lock (gate)
                    throttledEndTime = until;
                Fail(FetchFailureReason.Throttled, "throttled");
            }
            if (!answer.IsSuccessStatusCode)
                Fail(FetchFailureReason.Error, $"the server answered {(int)answer.StatusCode}");
            return await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
    }

    string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(FetchFailureReason.Error, e.Message);
            throw;
        }
    }

    Dictionary<string, JsonElement> Parse(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            // Fail's exception is not a JsonException, so it passes the catch below and is
            // reported once.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                Fail(FetchFailureReason.Error, "the remote configuration is not a JSON object");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Each value is cloned because its element belongs to the document, which is disposed
            // on return. If a name occurs twice, the last one wins.
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.Clone();
            return values;
        }
        catch (JsonException e)
        {
            Fail(FetchFailureReason.Error, "the remote configuration is not valid JSON: " + e.Message);
            throw;
        }
    }

    /// <summary>
    /// Never returns normally: callers rely on the throw to stop the fetch. `expected` only lowers
    /// the log level; the status is Failure either way.
    /// </summary>
    void Fail(FetchFailureReason reason, string why, bool expected = false)
    {
        lock (gate)
        {
            lastFetchStatus = LastFetchStatus.Failure;
            lastFetchFailureReason = reason;
        }
        if (expected)
            Log.Info("Remote config: " + why + ".");
        else
            Log.Warning("Remote config: " + why + ".");
        throw new RemoteConfigFetchException(why);
    }

    public bool Activate()
    {
        lock (gate)
        {
            // Returns true once per waiting fetch; a second call without a new fetch returns false
            // and keeps the active values.
            if (fetched == null)
                return false;
            // Replaces the whole set without merging, so a key missing from the new values falls
            // back to its default.
            active = fetched;
            fetched = null;
            return true;
        }
    }

    public bool TryGetLong(string key, out long value)
    {
        lock (gate)
        {
            // A key present in the active values decides the result even when it is unusable. The
            // number 12 and the string "12" both give 12, while 1.5 or true gives false and 0,
            // without trying the default.
            if (active.TryGetValue(key, out JsonElement e))
            {
                // The kind is tested first because TryGetInt64 throws on an element that is not a
                // number.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out value))
                    return true;
                if (e.ValueKind == JsonValueKind.String && long.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
                    return true;
                value = 0;
                return false;
            }
            return defaults.TryGetValue(key, out value);
        }
    }

    public void Dispose() => http.Dispose();
}
