/*
 * Checks scene loading through the world's scene list: when a load completes, which objects
 * survive it and which scene is active. Each test registers scenes with a callback that builds
 * their objects, requests loads and then runs a frame, because a load only completes there.
 * Objects made by the callbacks can therefore be used only after that frame.
 */
using Engine.Scenes;

namespace Engine.Tests;

public class SceneTests
{
    [Fact]
    public void Loads_complete_on_a_later_frame_and_notify_once_per_scene()
    {
        var host = Hosts.New();
        var scenes = host.World.Scenes;
        scenes.Register("Boot", s => new GameObject("boot-root"));
        scenes.Register("Main", s => new GameObject("main-root"));
        scenes.Register("Hud", s => new GameObject("hud-root"));
        var loaded = new List<string>();
        scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);

        // The index follows the order of registration, so 0 is "Boot".
        var op = scenes.LoadScene(0);
        Assert.False(op.IsDone);
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal("Boot", scenes.ActiveScene.Name);

        // Two additive loads requested before one frame both complete in it, in the order of the
        // requests. A path such as "Scenes/Main" finds the scene registered as "Main", and the
        // active scene stays "Boot".
        scenes.LoadScene("Scenes/Main", LoadSceneMode.Additive);
        scenes.LoadScene(new SceneReference("Hud"), LoadSceneMode.Additive);
        host.RunFrame();
        Assert.Equal(new[] { "Boot", "Main", "Hud" }, loaded);
        Assert.NotNull(scenes.GetSceneByPath("Scenes/Hud"));
        Assert.Equal("Boot", scenes.ActiveScene.Name);
        Assert.Equal(3, scenes.LoadedScenes.Count);
    }

    [Fact]
    public void Single_load_destroys_everything_but_persistent_objects()
    {
        var host = Hosts.New();
        var scenes = host.World.Scenes;
        GameObject? keeper = null, plain = null;
        scenes.Register("A", s =>
        {
            keeper = new GameObject("keeper");
            keeper.MarkPersistent();
            plain = new GameObject("plain");
        });
        scenes.Register("B", s => new GameObject("b"));
        scenes.LoadScene("A");
        host.RunFrame();
        // Added after the load, so the probe is there to record the destruction that loading "B"
        // brings. Its call list stays readable once the object is dead.
        var probe = plain!.AddComponent<Probe>();

        scenes.LoadScene("B");
        host.RunFrame();
        Assert.True(keeper!.IsAlive);
        Assert.False(plain.IsAlive);
        Assert.Equal("OnDestroy", probe.Calls[^1]);
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.NotNull(host.World.FindObject("keeper"));
    }

    [Fact]
    public void Objects_move_between_scenes_and_unknown_scenes_are_refused()
    {
        var host = Hosts.New();
        var scenes = host.World.Scenes;
        scenes.Register("A", s => { });
        scenes.Register("B", s => { });
        scenes.LoadScene("A");
        scenes.LoadScene("B", LoadSceneMode.Additive);
        host.RunFrame();
        var go = new GameObject("mover");
        var b = scenes.GetSceneByName("B")!;
        scenes.MoveGameObjectToScene(go, b);
        Assert.Same(b, go.Scene);
        Assert.Contains(go, b.RootObjects);

        // Assert.Throws wants the exact type, so an unknown name must give ArgumentException
        // itself and not the derived ArgumentOutOfRangeException, which is for an index outside
        // the two registered scenes.
        Assert.Throws<ArgumentException>(() => scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.LoadScene(7));
    }
}
