/*
 * Checks the parts that steer a camera: a weighted target group, a framer that fits the group on
 * screen, the choice of the live virtual camera, and a brain that blends between virtual cameras.
 * The framer and the brain sit on the same object as a RigProbe, and the tests read the results
 * from that object's position and the probe's size. Group contents and the live camera are mostly
 * read straight after a change, while framing and blending need the host to run frames.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Tweening;

namespace Engine.Tests;

/// <summary>A bare orthographic view for the rig to steer.</summary>
public sealed class RigProbe : Component, ICameraRig
{
    /// <summary>
    /// Plain storage that the framer and the brain write to; the starting value matters only until
    /// their first frame.
    /// </summary>
    public float OrthographicSize { get; set; } = 5f;
}

public class NavigationCameraTests
{
    static Transform At(string name, float x, float y)
    {
        var t = new GameObject(name).Transform;
        t.Position = new Vector3(x, y, 0);
        return t;
    }

    [Fact]
    public void Target_group_centre_is_weighted_and_bounds_hold_the_radii_of_counted_members()
    {
        Hosts.New();
        var group = new GameObject("group").AddComponent<TargetGroup>();
        Assert.True(group.IsEmpty);

        var a = At("a", 0, 0);
        var b = At("b", 10, 0);
        // This member and the next two lie far off, so counting any of them would visibly shift
        // the centre or the bounds.
        var weightless = At("weightless", 0, 40);
        var hidden = At("hidden", -50, 0);
        var gone = At("gone", 0, -50);
        group.AddMember(a, 1, 0);
        group.AddMember(b, 1, 1);
        group.AddMember(b, 3, 1); // again: updates the weight
        group.AddMember(weightless, 0, 5);
        group.AddMember(hidden, 1, 0);
        group.AddMember(gone, 1, 0);
        hidden.GameObject.SetActive(false);
        World.DestroyObject(gone.GameObject);

        // Five, not six, because adding b again updates its entry. The hidden and destroyed
        // members stay listed but no longer count.
        Assert.Equal(5, group.Members.Count);
        // Only a and b count: (0 x 1 + 10 x 3) / 4 = 7.5.
        Assert.True(Vector3.Distance(new Vector3(7.5f, 0, 0), group.Center) < 1e-4f);
        // a is a bare point at the origin, while b with radius 1 spans 9 to 11 across and -1 to 1
        // up, so the union runs from 0 to 11.
        Assert.Equal(Rect.MinMax(0, -1, 11, 1), group.BoundingBox);

        Assert.True(group.RemoveMember(b));
        Assert.False(group.RemoveMember(b));
        // With only a left, the centre is its position and its zero radius gives an empty box.
        Assert.Equal(Vector3.Zero, group.Center);
        Assert.Equal(new Rect(0, 0, 0, 0), group.BoundingBox);
    }

    [Fact]
    public void Framer_cuts_to_the_group_first_then_eases_and_clamps_the_size()
    {
        var host = Hosts.New(); // 1920 x 1080 screen
        var group = new GameObject("group").AddComponent<TargetGroup>();
        var left = At("left", -4, 0);
        group.AddMember(left, 1, 1);
        group.AddMember(At("right", 4, 0), 1, 1);

        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(30, 30, -10);
        var rig = cameraObject.AddComponent<RigProbe>();
        var framer = cameraObject.AddComponent<TargetGroupFramer>();
        framer.Group = group;
        framer.Padding = 1;

        host.RunFrame();
        Assert.Equal(new Vector3(0, 0, -10), cameraObject.Transform.Position);
        // Gives 3.375. The height would ask for only 1 + 1 = 2, so the width decides.
        Assert.Equal(6f / (16f / 9f), rig.OrthographicSize, 4); // half width 5 + 1, over the aspect

        left.Position = new Vector3(-20, 0, 0);
        host.RunFrame();
        float x = cameraObject.Transform.Position.X;
        // The new centre is (-20 + 4) / 2 = -8; one frame must move toward it without reaching it.
        Assert.True(x < 0 && x > -8, $"eases toward the new centre, got {x}");

        // The bounds now run from -21 to 5, so the fit would be (13 + 1) / (16 / 9), about 7.9,
        // and the limit takes effect.
        framer.MaxSize = 7;
        host.RunSeconds(5f);
        Assert.InRange(cameraObject.Transform.Position.X, -8.01f, -7.99f);
        Assert.Equal(7f, rig.OrthographicSize, 3);
    }

    [Fact]
    public void The_live_virtual_camera_is_the_highest_priority_one_and_the_latest_switched_on_among_equals()
    {
        var host = Hosts.New();
        var rigSystem = host.World.GetSystem<CameraRigSystem>();
        // Each camera is switched on as it is made, so the order of the calls decides between
        // equal priorities.
        VirtualCamera Make(string name, int priority)
        {
            var v = new GameObject(name).AddComponent<VirtualCamera>();
            v.Priority = priority;
            return v;
        }
        var a = Make("a", 10);
        var b = Make("b", 20);
        var c = Make("c", 20);
        Assert.Same(c, rigSystem.Live);

        c.Enabled = false;
        Assert.Same(b, rigSystem.Live);
        // Switching on again makes c the latest once more, so it wins the tie with b.
        c.Enabled = true;
        Assert.Same(c, rigSystem.Live);
        // Toggling the whole object counts as switching on, just as toggling the component does.
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        Assert.Same(b, rigSystem.Live);
        Assert.True(b.IsLiveCamera);
        Assert.False(c.IsLiveCamera);

        // A changed priority takes effect at once, with no frame in between.
        a.Priority = 30;
        Assert.Same(a, rigSystem.Live);
        World.DestroyObject(a.GameObject);
        host.RunFrame();
        Assert.Same(b, rigSystem.Live);
    }

    [Fact]
    public void Brain_cuts_to_the_first_framing_blends_to_the_next_and_follows_targets()
    {
        var host = Hosts.New();
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var rig = cameraObject.AddComponent<RigProbe>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.BlendTime = 1f;
        // With a linear ease over one second, elapsed time equals blend progress, which makes the
        // halfway values below easy to work out.
        brain.BlendEase = Ease.Linear;

        var wide = new GameObject("wide").AddComponent<VirtualCamera>();
        wide.Transform.Position = new Vector3(2, 2, -10);
        wide.OrthographicSize = 10;
        host.RunFrame();
        // With no earlier framing to blend from, the brain jumps there in one frame.
        Assert.Equal(new Vector3(2, 2, -10), cameraObject.Transform.Position);
        Assert.Equal(10f, rig.OrthographicSize);

        var hero = At("hero", 12, 2);
        var close = new GameObject("close").AddComponent<VirtualCamera>();
        close.Transform.Position = new Vector3(0, 0, -10);
        close.Priority = 11;
        close.OrthographicSize = 4;
        // The target supplies x and y, so of this camera's own position only the depth of -10
        // shows in the result.
        close.Follow = hero;
        host.RunSeconds(0.5f);
        Assert.Same(close, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        // Halfway from 2 to 12 is 7, and the size halfway from 10 to 4 is 7 as well.
        Assert.InRange(cameraObject.Transform.Position.X, 6.8f, 7.2f);
        Assert.InRange(rig.OrthographicSize, 6.8f, 7.2f);

        // Brings the total to 1.1 s, past the blend time, so the final values can be compared
        // exactly.
        host.RunSeconds(0.6f);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(12, 2, -10), cameraObject.Transform.Position);
        Assert.Equal(4f, rig.OrthographicSize);

        hero.Position = new Vector3(20, 5, 3); // depth stays the camera's own
        host.RunFrame();
        // Once the blend is over, the camera is on its moved target within a single frame, with no
        // easing.
        Assert.Equal(new Vector3(20, 5, -10), cameraObject.Transform.Position);
    }
}
