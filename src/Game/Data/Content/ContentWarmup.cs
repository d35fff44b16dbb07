using Engine.Assets;

namespace Wraithwatch.Data;

/// <summary>
/// Reads one file of each content folder into a database of its own on a background thread, while the splash waits
/// before its load: the first file of a kind costs the reader's first use (the serializer's type metadata and its
/// compiled code, a few hundred milliseconds), and that is paid here instead of in the load. Nothing it reads is
/// kept or reported; the load reads every file again into the game's database and reports what is wrong.
/// </summary>
public static class ContentWarmup
{
    /// <summary>
    /// Starts the warm-up once the world's first frame is on screen: before it, the thread's allocations and type
    /// loading would compete with the window and the splash's first picture.
    /// </summary>
    public static void StartAfterFirstFrame(Engine.World world, string contentRoot)
    {
        var loop = Engine.Services.ServiceLoop.Of(world);
        loop.AddTick(new AfterFirstFrame(loop, contentRoot));
    }

    sealed class AfterFirstFrame(Engine.Services.ServiceLoop loop, string contentRoot) : Engine.Services.IServiceTick
    {
        public void Tick(Engine.World world)
        {
            if (world.Time.FrameCount < 2) return;
            loop.RemoveTick(this);
            Start(contentRoot);
        }
    }

    /// <summary>Starts the warm-up over <paramref name="contentRoot"/>; returns the thread (tests wait for it).</summary>
    public static Thread Start(string contentRoot)
    {
        var thread = new Thread(() => Run(contentRoot)) { IsBackground = true, Name = "content warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    static void Run(string contentRoot)
    {
        try
        {
            var assets = GameContent.CreateDatabase(contentRoot);
            foreach (var folder in GameContent.Of(assets).Folders)
            {
                // Components are read into scene objects, which belong to the frame thread.
                if (folder.IsComponent) continue;
                var path = Path.Combine(contentRoot, folder.Folder);
                if (!Directory.Exists(path)) continue;
                var files = Directory.GetFiles(path, "*.json");
                if (files.Length == 0) continue;
                Array.Sort(files, StringComparer.Ordinal);
                folder.Read(Path.GetFileNameWithoutExtension(files[0]));
            }
        }
        catch (Exception)
        {
            // Only time is at stake: whatever failed here fails again in the load, which reports it.
        }
    }
}
