using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;
using Quillex.Engine.Core;
using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON object on a line of "analytics.jsonl" in the data
/// folder, <c>{"event": ..., "params": {...}, "time": ISO-8601}</c>. A background writer appends the lines, so the
/// frame never waits on the disk; when the file passes <see cref="maxBytes"/> it moves to "analytics.1.jsonl" (the
/// older copy is dropped). A disk that cannot be written logs one warning and the events are dropped until a
/// write works again. <see cref="Dispose"/> writes what is queued and stops the writer.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService, IDisposable
{
    public const string fileName = "analytics.jsonl";
    public const string rotatedFileName = "analytics.1.jsonl";
    public const long defaultMaxBytes = 4L * 1024 * 1024;
    public const string loginEvent = "login";

    static readonly TimeSpan shutdownPatience = TimeSpan.FromSeconds(2);

    readonly string path;
    readonly string rotatedPath;
    readonly long maxBytes;
    readonly Channel<string> lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task writer;
    int failing;
    long written;

    public AnalyticsFile(string folder, long maxBytes = defaultMaxBytes)
    {
        path = Path.Combine(folder, fileName);
        rotatedPath = Path.Combine(folder, rotatedFileName);
        this.maxBytes = maxBytes;
        writer = Task.Run(WriteLoop);
    }

    /// <summary>Lines written to disk so far (tests).</summary>
    public long linesWritten => Interlocked.Read(ref written);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        lines.Writer.TryWrite(Line(name, parameters, DateTimeOffset.Now));

    public void LogLoginEvent() => LogEvent(loginEvent, Array.Empty<KeyValuePair<string, object>>());

    /// <summary>One event as its line of the file.</summary>
    public static string Line(string name, IReadOnlyList<KeyValuePair<string, object>> parameters, DateTimeOffset time)
    {
        var buffer = new MemoryStream();
        // A file for people and tools, not a web page: no escaping of "+" or quotes in names.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartObject("params");
            for (int i = 0; i < parameters.Count; i++)
            {
                string key = parameters[i].Key;
                switch (parameters[i].Value)
                {
                    case int n:
                        json.WriteNumber(key, n);
                        break;
                    case long n:
                        json.WriteNumber(key, n);
                        break;
                    case bool b:
                        json.WriteBoolean(key, b);
                        break;
                    case DateTime d:
                        json.WriteString(key, d.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
                        break;
                    case var other:
                        json.WriteString(key, Convert.ToString(other, CultureInfo.InvariantCulture) ?? "");
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteString("time", time.ToString("o", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    async Task WriteLoop()
    {
        ChannelReader<string> reader = lines.Reader;
        var batch = new StringBuilder();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (reader.TryRead(out string? line))
                batch.Append(line).Append('\n');
            Append(batch.ToString());
        }
    }

    void Append(string text)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= maxBytes)
                File.Move(path, rotatedPath, overwrite: true);
            File.AppendAllText(path, text, new UTF8Encoding(false));
            int count = 0;
            foreach (char c in text)
                if (c == '\n')
                    count++;
            Interlocked.Add(ref written, count);
            if (Interlocked.Exchange(ref failing, 0) == 1)
                Log.Info("Analytics events are written again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // One warning per run of failures; the game never hears of it.
            if (Interlocked.Exchange(ref failing, 1) == 0)
                Log.Warning($"Analytics: {path} cannot be written ({e.Message}); events are dropped until it can.");
        }
    }

    /// <summary>Writes what is queued (waiting a moment at most) and stops the writer. Safe to call twice.</summary>
    public void Dispose()
    {
        lines.Writer.TryComplete();
        try
        {
            writer.Wait(shutdownPatience);
        }
        catch (AggregateException e)
        {
            Log.Warning("Analytics: the writer stopped with an error: " + e.InnerException?.Message);
        }
    }
}
