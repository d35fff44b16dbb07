using System.Diagnostics;

namespace Engine.Assets;

/// <summary>
/// A label's download in flight: a share of its entries is checked (or loaded) each frame, within the database's
/// frame budget. A label already downloaded completes at once with nothing to fetch, so its progress stays 0.
/// </summary>
sealed class LabelDownload : AssetOperation
{
    readonly AssetDatabase _assets;
    readonly List<AssetDatabase.LabelEntry>? _entries;
    readonly List<string> _missing = new();
    readonly int _perFrame;
    readonly bool _present;
    int _checked;

    public LabelDownload(AssetDatabase assets, string label, List<AssetDatabase.LabelEntry>? entries, int frames, bool present)
    {
        _assets = assets;
        Label = label;
        _entries = entries;
        _present = present;
        _perFrame = entries == null ? 0 : Math.Max(1, (entries.Count + frames - 1) / frames);
        if (assets.MaxEntriesPerFrame > 0) _perFrame = Math.Min(_perFrame, assets.MaxEntriesPerFrame);
    }

    public string Label { get; }

    public override float Progress => _present ? 0f : IsDone ? 1f : _entries is { Count: > 0 } ? (float)_checked / _entries.Count : 0f;

    internal override void Advance(World world)
    {
        if (_entries == null || _entries.Count == 0)
        {
            Fail($"no content is registered under the label '{Label}'");
            return;
        }
        if (_present)
        {
            Succeed();
            return;
        }
        int end = Math.Min(_entries.Count, _checked + _perFrame);
        long start = Stopwatch.GetTimestamp();
        for (int done = 0; _checked < end; _checked++, done++)
        {
            // At least one entry a frame, then only while the frame's budget lasts; a run of fixed frames goes by count.
            if (done > 0 && world.Time.RealTimeFrames && Stopwatch.GetElapsedTime(start).TotalMilliseconds >= _assets.DownloadBudgetMilliseconds) break;
            var problem = _entries[_checked].Check(_assets, world);
            if (problem != null) _missing.Add(problem);
        }
        if (_checked < _entries.Count) return;
        if (_missing.Count > 0)
        {
            Fail($"label '{Label}': {_missing.Count} of {_entries.Count} missing: {string.Join("; ", _missing)}");
            return;
        }
        _assets.MarkDownloaded(Label);
        Succeed();
    }
}
