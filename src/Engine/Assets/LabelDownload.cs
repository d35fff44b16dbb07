namespace Engine.Assets;

/// <summary>A label's download in flight: a share of its entries is checked each frame.</summary>
sealed class LabelDownload : AssetOperation
{
    readonly AssetDatabase _assets;
    readonly List<AssetDatabase.LabelEntry>? _entries;
    readonly List<string> _missing = new();
    readonly int _perFrame;
    int _checked;

    public LabelDownload(AssetDatabase assets, string label, List<AssetDatabase.LabelEntry>? entries, int frames)
    {
        _assets = assets;
        Label = label;
        _entries = entries;
        _perFrame = entries == null ? 0 : Math.Max(1, (entries.Count + frames - 1) / frames);
    }

    public string Label { get; }

    public override float Progress => IsDone ? 1f : _entries is { Count: > 0 } ? (float)_checked / _entries.Count : 0f;

    internal override void Advance(World world)
    {
        if (_entries == null || _entries.Count == 0)
        {
            Fail($"no content is registered under the label '{Label}'");
            return;
        }
        int end = Math.Min(_entries.Count, _checked + _perFrame);
        for (; _checked < end; _checked++)
        {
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
