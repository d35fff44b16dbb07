using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Appends every event as one JSON object per line to analytics.jsonl in the data folder, stamped with the
/// world's wall clock. A failing write (a full disk, a vanished folder) never reaches the game: the event is dropped
/// and counted, the outage is logged once, and the count once the file takes events again or at close. Past a size
/// limit the file is rotated (<see cref="FileRotation"/>), between two events.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly World _world;
    readonly ArrayBufferWriter<byte> _buffer = new(256);
    readonly Utf8JsonWriter _json;
    readonly FileRotation _rotation;
    long _rotateAt;
    FileStream? _stream;
    bool _failing;
    long _dropped;

    public JsonLinesAnalytics(string dataFolder, World world, long rotateAtBytes = FileRotation.DefaultLimitBytes, int keepRotated = FileRotation.DefaultKeep)
    {
        _world = world;
        FilePath = Path.Combine(dataFolder, FileName);
        _json = new Utf8JsonWriter(_buffer);
        _rotation = new FileRotation(FilePath, rotateAtBytes, keepRotated);
        _rotateAt = _rotation.LimitBytes;
    }

    public string FilePath { get; }

    /// <summary>Events lost since the last note about them.</summary>
    public long DroppedEvents => _dropped;

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null,
        string? progression03 = null, int? score = null)
    {
        Begin("progression");
        _json.WriteString("status", Lower(status));
        _json.WriteStartArray("progression");
        _json.WriteStringValue(progression01 ?? "");
        if (progression02 != null) _json.WriteStringValue(progression02);
        if (progression03 != null)
        {
            if (progression02 == null) _json.WriteStringValue("");
            _json.WriteStringValue(progression03);
        }
        _json.WriteEndArray();
        if (score.HasValue) _json.WriteNumber("score", score.Value);
        End();
    }

    public void DesignEvent(string eventId, float? value = null)
    {
        Begin("design");
        _json.WriteString("eventId", eventId ?? "");
        if (value.HasValue)
        {
            if (float.IsFinite(value.Value)) _json.WriteNumber("value", value.Value);
            else Log.Warning($"analytics: design event '{eventId}' has a non-finite value {value.Value}; sent without it");
        }
        End();
    }

    public void AdEvent(AdAction action, AdType adType, string placement, string? network = null)
    {
        Begin("ad");
        _json.WriteString("action", Lower(action));
        _json.WriteString("adType", Lower(adType));
        _json.WriteString("placement", placement ?? "");
        if (network != null) _json.WriteString("network", network);
        End();
    }

    public void Dispose()
    {
        Close();
        ReportDropped("");
        _json.Dispose();
    }

    void Begin(string kind)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", _world.Time.Clock.UtcNow.ToUniversalTime());
        _json.WriteString("kind", kind);
    }

    void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        Append();
    }

    void Append()
    {
        try
        {
            _stream ??= Open();
            _stream.Write(_buffer.WrittenSpan);
            _stream.WriteByte((byte)'\n');
            _stream.Flush();
            _failing = false;
            ReportDropped("; writing again");
            if (_stream.Position >= _rotateAt) Rotate(_stream.Position);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Close();
            _dropped++;
            if (_failing) return;
            _failing = true;
            Log.Error($"analytics: cannot write {FilePath} ({e.Message}); events are dropped until a write succeeds");
        }
    }

    // The next event opens the fresh file; a rename that fails leaves this one growing for another limit's worth.
    void Rotate(long length)
    {
        Close();
        if (_rotation.Rotate() is { } failed)
        {
            _rotateAt = length + _rotation.LimitBytes;
            Log.Warning($"analytics: cannot rotate {FilePath} ({failed}); it keeps growing");
        }
    }

    // The stream still holds the bytes that failed, so closing it fails the same way; the handle is released regardless.
    void Close()
    {
        var stream = _stream;
        _stream = null;
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void ReportDropped(string after)
    {
        if (_dropped == 0) return;
        Log.Warning($"analytics: {_dropped} event{(_dropped == 1 ? "" : "s")} could not be written to {FilePath}{after}");
        _dropped = 0;
    }

    FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    static string Lower<T>(T value) where T : struct, Enum => EnumNames<T>.Lower[Unsafe.As<T, int>(ref value)];

    // "RewardedVideo" reads as "rewarded_video" in the file.
    static string SnakeCase(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) text.Append('_');
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.ToString();
    }

    // Cached so an event allocates no enumeration text.
    static class EnumNames<T> where T : struct, Enum
    {
        public static readonly string[] Lower = Build();

        static string[] Build()
        {
            var values = Enum.GetValues<T>();
            var names = new string[values.Length];
            for (int i = 0; i < values.Length; i++) names[Unsafe.As<T, int>(ref values[i])] = SnakeCase(values[i].ToString());
            return names;
        }
    }
}
