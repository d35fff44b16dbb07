/*
 * Follows pooled instances as they are taken, returned, reused, and cut off from a pool that a
 * scene load destroyed. Tests call GetInstance or Prewarm on the component of a template's
 * prototype, then read the pool from its pool field. FloatingNumber counts its own wake and enable
 * calls, which shows when a copy really comes to life.
 */
using System.Numerics;
using Corvane.Core;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

public sealed class FloatingNumber : PooledObject
{
    public int Enables, Awakes;

    protected override void Awake() => Awakes++;
    protected override void OnEnable() => Enables++;
}

[Collection("Serial")]
public class ObjectPoolTests
{
    /// <summary>
    /// The position is not zero so that a test can see it survive the move from the pool to the
    /// scene root. The persistent flag is set while the object is built, before any instance is
    /// requested.
    /// </summary>
    static Template NumberTemplate(bool persistent = false) => new("Number", parent =>
    {
        var go = new GameObject("Number", parent);
        go.Transform.LocalPosition = new Vector3(3, 4, 0);
        go.AddComponent<FloatingNumber>().persistent = persistent;
        return go;
    });

    /// <summary>
    /// Pool calls go to the prototype's component, not to the Template. The result cannot be null
    /// because the factory adds a FloatingNumber.
    /// </summary>
    static FloatingNumber Prototype(Template template) => template.Prototype.GetComponent<FloatingNumber>()!;

    [Fact]
    public void Instances_come_active_at_the_root_and_go_back_inactive_under_the_pool()
    {
        CoreHosts.New();
        var template = Prototype(NumberTemplate());
        var a = template.GetInstance<FloatingNumber>();

        var pool = template.pool!;
        Assert.Equal("Number_Pool", pool.Name);
        // The pool object is itself inactive, so whatever is parented under it is inactive in the
        // hierarchy too.
        Assert.False(pool.GameObject.ActiveSelf);
        Assert.Same(pool, a.pool);
        Assert.Null(a.Transform.Parent);
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(3, 4, 0), a.Transform.Position);
        Assert.Equal(1, a.Enables);

        int returned = 0;
        a.OnReturnToPool = () => returned++;
        a.ReturnToPool();
        Assert.Same(pool.Transform, a.Transform.Parent);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal((1, 1), (returned, pool.IdleCount));

        // The single idle instance comes back rather than a new copy, and being enabled again
        // takes Enables from 1 to 2.
        Assert.Same(a, template.GetInstance<FloatingNumber>());
        Assert.Equal(2, a.Enables);
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void A_prewarmed_pool_hands_out_its_copies_which_wake_only_then()
    {
        CoreHosts.New();
        var template = Prototype(NumberTemplate());
        template.Prewarm(3);
        var pool = template.pool!;
        Assert.Equal(3, pool.IdleCount);
        // Index 2 is the last of the three children, and it is the one handed out below. Idle
        // copies sit under the inactive pool, so neither Awake nor OnEnable has run on them yet.
        var idle = pool.Transform.GetChild(2).GameObject.GetComponent<FloatingNumber>()!;
        Assert.Equal((0, 0), (idle.Awakes, idle.Enables));

        template.Prewarm(2); // already enough: nothing more is made
        Assert.Equal(3, pool.IdleCount);

        var a = template.GetInstance<FloatingNumber>();
        Assert.Same(idle, a);
        Assert.Equal((1, 1), (a.Awakes, a.Enables));
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void The_last_returned_instance_is_handed_out_first()
    {
        CoreHosts.New();
        var template = Prototype(NumberTemplate());
        var a = template.GetInstance<FloatingNumber>();
        var b = template.GetInstance<FloatingNumber>();
        var c = template.GetInstance<FloatingNumber>();
        Assert.Equal(3, new HashSet<FloatingNumber> { a, b, c }.Count);

        // Returns go a, then b, so the pool gives b, then a. The third request finds it empty.
        a.ReturnToPool();
        b.ReturnToPool();
        Assert.Same(b, template.GetInstance<FloatingNumber>());
        Assert.Same(a, template.GetInstance<FloatingNumber>());
        Assert.NotSame(c, template.GetInstance<FloatingNumber>()); // c is out: a fresh copy
    }

    [Fact]
    public void A_scene_load_takes_a_plain_pool_with_it_and_the_orphan_instance_destroys_itself()
    {
        var host = CoreHosts.New();
        host.World.Scenes.Register("Battle", _ => new GameObject("root"));
        var template = Prototype(NumberTemplate());
        var instance = template.GetInstance<FloatingNumber>();
        var firstPool = template.pool!;
        // In the persistent scene the instance outlives the load that destroys its pool, which
        // makes it an orphan.
        host.World.Scenes.MoveGameObjectToScene(instance.GameObject, host.World.Scenes.PersistentScene);

        host.World.Scenes.LoadScene("Battle");
        host.RunFrame();
        Assert.False(firstPool.IsAlive);
        int returned = 0;
        instance.OnReturnToPool = () => returned++;
        // With its pool gone the instance destroys itself instead, and the callback is not called,
        // so returned stays 0. The frame is needed for the destruction to take effect.
        instance.ReturnToPool();
        host.RunFrame();
        Assert.False(instance.IsAlive);
        Assert.Equal(0, returned);

        // The template still holds a reference to the dead pool; asking for an instance replaces
        // it with a live one.
        template.GetInstance<FloatingNumber>();
        Assert.NotSame(firstPool, template.pool);
        Assert.True(template.pool!.IsAlive);
    }

    [Fact]
    public void A_persistent_template_keeps_its_pool_across_loads()
    {
        var host = CoreHosts.New();
        host.World.Scenes.Register("Battle", _ => new GameObject("root"));
        var template = Prototype(NumberTemplate(persistent: true));
        // Taking and returning one instance creates the pool and leaves one idle copy, which must
        // still be counted after the load.
        template.GetInstance<FloatingNumber>().ReturnToPool();
        var pool = template.pool!;

        host.World.Scenes.LoadScene("Battle");
        host.RunFrame();
        Assert.True(pool.IsAlive);
        Assert.Equal(1, pool.IdleCount);
        Assert.Same(pool, template.GetInstance<FloatingNumber>().pool);
    }

    [Fact]
    public void Destroying_an_instance_clears_its_return_callback()
    {
        var host = CoreHosts.New();
        var instance = Prototype(NumberTemplate()).GetInstance<FloatingNumber>();
        instance.OnReturnToPool = () => { };
        World.DestroyObject(instance.GameObject);
        // The callback is cleared when the destruction is carried out, so the frame has to run
        // before the check.
        host.RunFrame();
        Assert.Null(instance.OnReturnToPool);
    }
}
