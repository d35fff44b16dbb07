namespace Engine.Assets;

/// <summary>Advances pending asset operations at the start of each frame after the one that asked for them.</summary>
public sealed class AssetOperationSystem : FrameSystem
{
    readonly List<AssetOperation> _pending = new();

    public override FramePhase Phase => FramePhase.EarlyUpdate;

    public int PendingCount => _pending.Count;

    internal void Add(AssetOperation operation)
    {
        operation.RequestFrame = World.Time.FrameCount;
        _pending.Add(operation);
    }

    protected internal override void Tick()
    {
        int frame = World.Time.FrameCount;
        // Operations added by a completion callback carry this frame's number and wait for the next one.
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.RequestFrame < frame && !op.IsDone) op.Advance(World);
        }
        _pending.RemoveAll(static op => op.IsDone);
    }

    /// <summary>Queues an operation in the current world.</summary>
    internal static void Queue(AssetOperation operation)
    {
        var world = World.Current ?? throw new InvalidOperationException("asynchronous asset work needs a world: create a World first");
        world.GetSystem<AssetOperationSystem>().Add(operation);
    }
}
