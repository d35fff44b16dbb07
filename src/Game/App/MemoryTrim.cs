using System.Runtime;

namespace Wraithwatch.App;

/// <summary>
/// One full, compacting collection once the splash's load is done and the game waits for the player's first tap:
/// the load leaves megabytes of parsed text and scratch buffers behind, and this hands their memory back to the
/// system at a moment when nothing moves on screen, instead of keeping it for the whole session.
/// </summary>
public static class MemoryTrim
{
    public static void AfterLoad()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
