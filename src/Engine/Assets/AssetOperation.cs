using Engine.Scenes;

namespace Engine.Assets;

public enum AssetStatus { Pending, Succeeded, Failed }

/// <summary>
/// Work of the asset database that completes on a later frame than its request: pending, then succeeded or
/// failed with a message (never an exception). Routines can yield it; <see cref="Completed"/> runs once.
/// </summary>
public abstract class AssetOperation : IAsyncOperation
{
    Action<AssetOperation>? _completed;

    public AssetStatus Status { get; private set; }
    public bool IsDone => Status != AssetStatus.Pending;
    public bool Succeeded => Status == AssetStatus.Succeeded;

    /// <summary>Why the operation failed; null otherwise.</summary>
    public string? Error { get; private set; }

    public virtual float Progress => IsDone ? 1f : 0f;

    /// <summary>The frame of the request; the operation advances only on later frames.</summary>
    internal int RequestFrame { get; set; }

    /// <summary>Runs when the operation is done (at once if it already is).</summary>
    public event Action<AssetOperation>? Completed
    {
        add { if (IsDone) Invoke(value); else _completed += value; }
        remove => _completed -= value;
    }

    /// <summary>One frame of work; the operation calls <see cref="Succeed"/> or <see cref="Fail"/> when it is through.</summary>
    internal abstract void Advance(World world);

    protected void Succeed() => Finish(AssetStatus.Succeeded, null);

    protected void Fail(string error) => Finish(AssetStatus.Failed, error);

    void Finish(AssetStatus status, string? error)
    {
        if (IsDone) return;
        Status = status;
        Error = error;
        if (error != null) Log.Warning(error);
        var callbacks = _completed;
        _completed = null;
        Invoke(callbacks);
    }

    // A failing listener is logged so that it cannot hold up the other operations of the frame.
    void Invoke(Action<AssetOperation>? callbacks)
    {
        if (callbacks == null) return;
        try
        {
            callbacks(this);
        }
        catch (Exception e)
        {
            Log.Error($"a listener of an asset operation failed: {e}");
        }
    }
}
