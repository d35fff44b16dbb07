/*
 * Checks the life of a ParticleEmitter: births from rate and bursts, looping, limits, play and
 * stop, reuse and drawing. The Emitter helper builds a configured effect, the host then runs a
 * known number of frames, and the tests compare particle counts and the two states. IsEmitting
 * tells whether births go on, while IsPlaying also covers the time in which a finished one-shot's
 * last particles die out. Where exact counts matter, lifetimes are set long enough that births
 * alone decide them.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingParticleTests
{
    // The host steps 1/60 s a frame; particles move in the late part of each frame.
    static ParticleEmitter Emitter(RenderingTestKit kit, string name = "fx", Transform? parent = null, Action<ParticleEmitter>? setup = null)
    {
        var go = kit.Object(name, parent: parent);
        // Inactive during setup, so that the effect cannot start before its values, PlayOnEnable
        // among them, are in place. Activating it below is what starts playback.
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        setup?.Invoke(emitter);
        go.SetActive(true);
        return emitter;
    }

    [Fact]
    public void A_one_shot_emits_for_its_duration_and_stops_playing_when_its_last_particle_dies()
    {
        var kit = new RenderingTestKit();
        var fx = Emitter(kit, setup: e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.StartLifetime = new FloatRange(0.3f, 0.5f);
            e.EmissionRate = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
        });
        Assert.True(fx.IsPlaying);
        // The upper end of the lifetime range, used below as the time to wait until the last
        // particle must be dead.
        Assert.Equal(0.5f, fx.MaxStartLifetime);

        kit.Host.RunFrames(15); // 0.25 s: the burst and two of the rate's ten a second, none old enough to die
        // 5 from the burst plus 0.25 * 10 = 2.5, of which two are whole births. The shortest
        // lifetime, 0.3 s, has not yet passed.
        Assert.Equal(7, fx.ParticleCount);
        Assert.True(fx.IsEmitting);

        // 61 frames in all are about 1.02 s, just over the duration. The burst is dead by now, but
        // the latest births from the rate live on, which separates IsEmitting from IsPlaying.
        kit.Host.RunFrames(46); // past 1 s
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.InRange(fx.ParticleCount, 1, 10);

        kit.Host.RunSeconds(fx.MaxStartLifetime);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Looping_repeats_bursts_each_cycle_but_a_frozen_clock_emits_nothing()
    {
        var kit = new RenderingTestKit();
        var fx = Emitter(kit, setup: e =>
        {
            e.Duration = 0.5f;
            e.EmissionRate = 0f;
            // Far longer than the test runs, so the count equals the births so far.
            e.StartLifetime = FloatRange.Constant(10f);
            e.Bursts.Add(new ParticleBurst(0f, 3));
        });
        kit.Host.RunFrames(1);
        Assert.Equal(3, fx.ParticleCount);

        kit.World.Time.TimeScale = 0f;
        // Ten frames at time scale 0 add nothing to the effect's clock, so they do not bring the
        // next cycle closer.
        kit.Host.RunFrames(10);
        Assert.Equal(3, fx.ParticleCount);

        kit.World.Time.TimeScale = 1f;
        // Cycles start at 0, 0.5 and 1 s, so at 0.75 s two bursts of 3 have fired.
        kit.Host.RunFrames(44); // 0.75 s in all: the second cycle's burst only
        Assert.Equal(6, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void A_full_store_skips_births()
    {
        var kit = new RenderingTestKit();
        var fx = Emitter(kit, setup: e =>
        {
            e.MaxParticles = 4;
            e.EmissionRate = 0f;
            // Ten births meet room for four; the other six are dropped without an error.
            e.Bursts.Add(new ParticleBurst(0f, 10));
        });
        kit.Host.RunFrames(1);
        Assert.Equal(4, fx.ParticleCount);
    }

    [Fact]
    public void Reactivating_a_used_effect_plays_it_again_from_the_start()
    {
        var kit = new RenderingTestKit();
        var fx = Emitter(kit, setup: e =>
        {
            e.Looping = false;
            e.EmissionRate = 0f;
            e.StartLifetime = FloatRange.Constant(2f);
            e.Bursts.Add(new ParticleBurst(0f, 2));
        });
        kit.Host.RunFrames(30);
        Assert.Equal(2, fx.ParticleCount);

        // Deactivating ends playback and clears the particles at once, although they had 1.5 s
        // left to live.
        fx.GameObject.SetActive(false); // back to its pool
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);

        fx.GameObject.SetActive(true);
        Assert.True(fx.IsPlaying);
        Assert.Equal(0f, fx.PlaybackTime);
        // The burst sits at time 0, so it can fire again here just because the playback time went
        // back to zero.
        kit.Host.RunFrames(1);
        Assert.Equal(2, fx.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_children_when_asked()
    {
        var kit = new RenderingTestKit();
        var parent = Emitter(kit, "parent", setup: e => e.PlayOnEnable = false);
        var child = Emitter(kit, "child", parent.Transform, e => e.PlayOnEnable = false);

        // Children are included unless told otherwise, as the plain Play call below shows.
        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        parent.Play();
        Assert.True(child.IsPlaying);
        kit.Host.RunFrames(30);
        Assert.True(child.ParticleCount > 0);

        parent.Stop();
        Assert.False(parent.IsPlaying);
        // No frame has run since Stop, so births end with the call itself.
        Assert.False(child.IsEmitting);
        int left = child.ParticleCount;
        kit.Host.RunFrames(1);
        Assert.InRange(child.ParticleCount, 1, left); // no new births; the live ones age out

        // With clear, the child's live particles go at once instead of ageing out.
        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Particles_fall_fade_and_draw_as_squares_or_sprites()
    {
        var kit = new RenderingTestKit();
        kit.Camera();
        var fx = Emitter(kit, setup: e =>
        {
            e.Looping = false;
            e.EmissionRate = 0f;
            // With no start speed gravity alone moves the particle, and the single burst of one
            // gives the Assert.Single calls their one record.
            e.StartSpeed = FloatRange.Constant(0f);
            e.StartSize = FloatRange.Constant(0.5f);
            e.StartLifetime = FloatRange.Constant(1f);
            e.Gravity = 2f;
            e.StartColor = Color.White;
            e.EndColor = Color.White.WithAlpha(0f);
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        kit.Host.RunFrames(30); // half its life
        kit.Draw();

        var square = Assert.Single(kit.Records(DrawKind.Rectangle));
        Assert.Equal(50f, square.Area.Width, 3);
        // Alpha runs from 1 to 0 over the lifetime, so it is near 0.5 here. The range allows for a
        // frame's difference in the particle's age: 29 / 60 s would give about 0.52.
        Assert.InRange(square.Color.A, 0.49f, 0.53f);
        // Fallen about g t^2 / 2 = 0.25 units, 25 pixels down from the centre of the screen.
        Assert.InRange(square.Area.Center.Y, 562f, 568f);

        // The same particle is drawn again; setting a sprite switches the record from Rectangle to
        // Texture.
        fx.Sprite = Sprite.FromTexture(RenderingTestKit.Texture("spark", 20, 10));
        kit.Draw();
        var spark = Assert.Single(kit.Records(DrawKind.Texture));
        Assert.Equal(100f, spark.Area.Width, 3); // keeps the sprite's 2:1 shape at the start size's height
    }
}
