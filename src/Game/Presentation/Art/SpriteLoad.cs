/*
 * Nothing loads in the background: the first completion poll on a later frame looks the name up
 * through GameArt and caches the outcome.
 */
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Wraithwatch.Presentation.Art;

/// <summary>A sprite load that a routine can wait on; it completes on the frame after it was asked for.</summary>
public sealed class SpriteLoad : IAsyncOperation
{
    readonly GameArt _art;
    readonly World? _world;
    readonly int _frame;
    bool _done;

    internal SpriteLoad(GameArt art, string name)
    {
        _art = art;
        Name = name ?? "";
        _world = World.Current;
        _frame = _world?.Time.FrameCount ?? 0;
    }

    public string Name { get; }

    /// <summary>
    /// Stays null until reading IsDone, Succeeded or Progress performs the lookup.
    /// </summary>
    public Sprite? Result { get; private set; }

    public string? Error { get; private set; }

    public bool IsDone
    {
        get
        {
            if (_done) return true;
            // Requested on frame 10, it stays pending through 10 and resolves from 11; without a
            // world, the first poll resolves it.
            if (_world != null && _world.Time.FrameCount <= _frame) return false;
            Result = _art.Find(Name);
            if (Result == null) Error = $"no sprite '{Name}' in the art";
            _done = true;
            return true;
        }
    }

    public bool Succeeded => IsDone && Result != null;

    public float Progress => IsDone ? 1f : 0f;
}
