/*
 * Checks how a ClipPlayer carries clips through time and writes their curves onto its own object
 * and the descendants named by path. Tests add small clips, start them with Play, CrossFade or the
 * queued forms, run 0.1 s frames, and read back transforms, CurrentClipName and CurrentTime.
 * Starting a clip changes what is current at once, while poses are read after a frame has run.
 * MoveX and HoldX clips drive local x alone, so one number shows which clip is applied or how far
 * two are blended.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests;

public class AnimationPlayerTests
{
    static (HeadlessHost host, GameObject go, ClipPlayer player) Setup(float step = 0.1f)
    {
        var host = new HeadlessHost(step: step);
        var go = new GameObject("hero");
        var player = go.AddComponent<ClipPlayer>();
        return (host, go, player);
    }

    /// <summary>
    /// The empty path in MoveX and HoldX clips means the player's own object, so their result is
    /// read here.
    /// </summary>
    static float X(GameObject go) => go.Transform.LocalPosition.X;

    [Fact]
    public void Curves_drive_the_object_and_its_descendants_by_path()
    {
        var (host, go, player) = Setup();
        var body = new GameObject("Body", go.Transform);
        var arm = new GameObject("ArmL", body.Transform);
        var sprite = arm.AddComponent<Rendering.SpriteRenderer>();
        var open = Clips.Sprite("open");
        var shut = Clips.Sprite("shut");
        // The linear curves run from 0 to 1 s, so at 0.4 s they are 40 percent along: y is 0.8,
        // scale 1 + 0.4 * 2 = 1.8, rotation 36 and alpha 0.6.
        var clip = new AnimationClip("wave")
            .SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 2))
            .SetCurve("Body", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3))
            .SetCurve("Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90))
            .SetCurve("Body/ArmL", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0))
            .SetCurve("Body/ArmL", AnimatedProperty.TintG, AnimationCurve.Constant(0.25f))
            .SetSprites("Body/ArmL", new SpriteKey(0, open), new SpriteKey(0.5f, shut));
        player.AddClip(clip, "wave");
        // x and z get values other than zero so that an axis left alone can be told from one
        // overwritten with 0.
        go.Transform.LocalPosition = new Vector3(7, 0, 3);

        player.Play("wave");
        host.RunFrames(4); // 0.4 s
        Assert.Equal(new Vector3(7, 0.8f, 3), go.Transform.LocalPosition); // unanimated x and z are left alone
        Assert.Equal(1.8f, body.Transform.LocalScale.X, 4);
        Assert.Equal(36f, arm.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(0.6f, sprite.Alpha, 4);
        // Only green and alpha are animated, so red and blue must stay at 1. The colour is
        // compared as a whole, hence alpha is rounded first to drop float error.
        Assert.Equal(new Color(1, 0.25f, 1, 0.6f), sprite.Color with { A = MathF.Round(sprite.Color.A, 4) });
        // Sprites switch instead of blending: at 0.4 s the key at 0 still holds, and at 0.6 s the
        // key at 0.5 has taken over.
        Assert.Same(open, sprite.Sprite);

        host.RunFrames(2);
        Assert.Same(shut, sprite.Sprite);
        Assert.Equal("wave", player.CurrentClipName);
        Assert.Equal(0.6f, player.CurrentTime, 4);
    }

    [Fact]
    public void A_part_added_after_the_first_play_is_found_at_the_next()
    {
        var (host, go, player) = Setup();
        player.AddClip(new AnimationClip("bob") { Loop = true, Length = 1f }.SetCurve("Hat", AnimatedProperty.ScaleY, AnimationCurve.Constant(3)), "bob");
        player.Play("bob");
        host.RunFrame();
        var hat = new GameObject("Hat", go.Transform);
        // Creating the object in mid-play does not attach it to the running clip, so its scale is
        // still 1 after this frame.
        host.RunFrame();
        Assert.Equal(1f, hat.Transform.LocalScale.Y);
        // Starting the clip again makes the player look for the missing path once more. The hat
        // gets the full 3 after one frame of a 0.2 s fade, so fading a clip into itself does not
        // weaken its values.
        player.CrossFade("bob", 0.2f);
        host.RunFrame();
        Assert.Equal(3f, hat.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_play_once_clip_ends_on_its_last_pose_and_stops()
    {
        var (host, go, player) = Setup();
        // The length is no multiple of the frame: four frames reach 0.4 s and the fifth passes the
        // end, where the pose must still be exactly the final 10.
        player.AddClip(Clips.MoveX("slide", 0, 10, 0.45f), "slide");
        player.Play("slide");
        host.RunFrames(4);
        Assert.True(player.IsPlaying("slide"));
        host.RunFrame();
        Assert.Equal(10f, X(go));
        Assert.False(player.IsPlaying());
        Assert.Null(player.CurrentClipName);
        Assert.Equal(0f, player["slide"]!.Time); // stopping rewinds
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(4f, 0.5f)]
    public void Doubling_the_speed_halves_the_time_a_clip_takes(float globalSpeed, float clipSpeed)
    {
        var (host, _, player) = Setup();
        player.AddClip(Clips.MoveX("run", 0, 1, 1f), "run");
        // The two speeds multiply, and the rows all have a product of 2. Four frames therefore
        // advance the clip by 0.8 s, and the fifth takes it to its end at 1 s.
        player.Speed = globalSpeed;
        player["run"]!.Speed = clipSpeed;
        player.Play("run");
        host.RunFrames(4);
        Assert.Equal(0.8f, player.CurrentTime, 4);
        host.RunFrame();
        Assert.False(player.IsPlaying("run"));
    }

    [Fact]
    public void PlayQueued_starts_when_the_current_clip_has_played_its_length()
    {
        var (host, go, player) = Setup();
        player.AddClip(Clips.MoveX("attack", 0, 5, 0.55f), "attack");
        player.AddClip(Clips.HoldX("idle", -1, 1f, loop: true), "idle");
        player.Play("attack");
        player.PlayQueued("idle");

        host.RunFrames(5); // 0.5 s
        Assert.Equal("attack", player.CurrentClipName);
        host.RunFrame();   // 0.6 s: idle took over with the 0.05 s the frame went past the end
        Assert.Equal("idle", player.CurrentClipName);
        Assert.Equal(0.05f, player.CurrentTime, 4);
        Assert.Equal(-1f, X(go));
        Assert.False(player.IsPlaying("attack"));

        // Queued behind a loop: the loop finishes its pass first.
        player.PlayQueued("attack");
        // idle stands at 0.05 s, so nine frames bring it to 0.95 s and the tenth crosses its 1 s
        // length, where attack may start.
        host.RunFrames(9);
        Assert.Equal("idle", player.CurrentClipName);
        host.RunFrame();
        Assert.Equal("attack", player.CurrentClipName);
    }

    [Fact]
    public void PlayQueued_with_nothing_playing_starts_at_once_and_Play_drops_the_queue()
    {
        var (host, _, player) = Setup();
        player.AddClip(Clips.MoveX("a", 0, 1, 0.3f), "a");
        player.AddClip(Clips.MoveX("b", 0, 1, 0.3f), "b");
        // With nothing to wait for, the queue call starts the clip itself, before a frame has run.
        player.PlayQueued("a");
        Assert.Equal("a", player.CurrentClipName);
        player.PlayQueued("b");
        player.Play("a");
        // Five frames outlast a, at 0.3 s, but not a and b together, at 0.6 s. A b left in the
        // queue would therefore still be playing here.
        host.RunFrames(5);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void CrossFade_blends_outgoing_and_incoming_values_linearly()
    {
        var (host, go, player) = Setup();
        player.AddClip(Clips.HoldX("stand", 0, 1f, loop: true), "stand");
        player.AddClip(Clips.HoldX("walk", 10, 1f, loop: true), "walk");
        player.Play("stand");
        host.RunFrame();
        Assert.Equal(0f, X(go));

        player.CrossFade("walk", 0.4f);
        // The incoming weight grows by 0.1 / 0.4 = 0.25 a frame, so x passes 2.5, 5 and 7.5 on its
        // way from 0 to 10. Both clips count as playing until the weight is full.
        host.RunFrame();
        Assert.Equal(2.5f, X(go), 4);
        host.RunFrame();
        Assert.Equal(5f, X(go), 4);
        Assert.True(player.IsPlaying("stand"));
        host.RunFrames(2);
        Assert.Equal(10f, X(go), 4);
        Assert.False(player.IsPlaying("stand"));
        Assert.Equal("walk", player.CurrentClipName);
    }

    [Fact]
    public void CrossFadeQueued_blends_from_the_held_last_pose()
    {
        var (host, go, player) = Setup();
        player.AddClip(Clips.MoveX("jump", 0, 4, 0.2f), "jump");
        player.AddClip(Clips.HoldX("land", 0, 1f, loop: true), "land");
        player.Play("jump");
        player.CrossFadeQueued("land", 0.4f);
        host.RunFrames(2); // jump ends exactly: land starts fading in at weight 0
        host.RunFrame();
        Assert.Equal(3f, X(go), 4); // a quarter of the way from the held 4 to 0
        // These frames complete the 0.4 s fade. Until then jump must keep its last pose to blend
        // from, although its own time has run out.
        host.RunFrames(3);
        Assert.Equal(0f, X(go), 4);
        Assert.False(player.IsPlaying("jump"));
    }

    [Fact]
    public void Clips_are_added_replaced_and_removed_by_name()
    {
        var (host, go, player) = Setup();
        var first = Clips.MoveX("one", 0, 1);
        player.AddClip(first, "move");
        Assert.Same(first, player.GetClip("move"));
        var second = Clips.MoveX("two", 5, 5);
        // Reusing a name replaces the clip: the count stays at 1, and x reads 5, which the first
        // clip cannot give as it runs from 0 to 1.
        player.AddClip(second, "move");
        Assert.Equal(1, player.ClipCount);
        player.Play("move");
        host.RunFrame();
        Assert.Equal(5f, X(go));

        // Removing a clip that is playing also stops it, and playing the name afterwards returns
        // false instead of throwing.
        player.RemoveClip("move");
        Assert.Null(player.GetClip("move"));
        Assert.False(player.IsPlaying());
        Assert.False(player.Play("move"));
    }

    [Fact]
    public void Default_clip_plays_automatically_each_time_the_player_is_enabled()
    {
        var host = new HeadlessHost(step: 0.1f);
        var go = new GameObject("fx");
        // The object is inactive while the player is set up, so the default clip is in place
        // before the player is first enabled. Activation then starts it under the clip's own name,
        // without AddClip or Play.
        go.SetActive(false);
        var player = go.AddComponent<ClipPlayer>();
        player.Clip = Clips.MoveX("burst", 0, 1, 1f);
        go.SetActive(true);
        Assert.Equal("burst", player.CurrentClipName);
        host.RunFrames(3);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0f, player.CurrentTime);
    }

    [Fact]
    public void Time_scale_stops_scaled_players_but_not_unscaled_ones()
    {
        var (host, _, player) = Setup();
        var ui = new GameObject("popup").AddComponent<ClipPlayer>();
        ui.UseUnscaledTime = true;
        player.AddClip(Clips.MoveX("a", 0, 1, 5f), "a");
        ui.AddClip(Clips.MoveX("a", 0, 1, 5f), "a");
        player.Play("a");
        ui.Play("a");
        // Both clips are already running. Frames go on with a scale of 0: scaled time adds
        // nothing, while unscaled time adds 3 * 0.1 s.
        host.World.Time.TimeScale = 0;
        host.RunFrames(3);
        Assert.Equal(0f, player.CurrentTime);
        Assert.Equal(0.3f, ui.CurrentTime, 4);
    }
}
