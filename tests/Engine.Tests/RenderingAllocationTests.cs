/*
 * Guards the promise that a warmed-up frame allocates no managed memory. It fills a scene with 600
 * sprites, 20 texts and 5 emitters seen by two cameras, runs 120 frames to settle, then compares
 * the thread's allocation counter around 60 more.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingAllocationTests
{
    /// <summary>
    /// Keeps each object moving so that no frame repeats the last; it works on structs only and
    /// adds no allocation of its own.
    /// </summary>
    sealed class Drift : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(MathF.Sin(Time.TimeSinceStart + Phase) * 8f, p.Y, p.Z);
        }
    }

    [Fact]
    public void A_steady_frame_of_many_moving_sprites_text_and_particles_allocates_nothing()
    {
        var kit = new RenderingTestKit();
        kit.Device.RecordDraws = false;
        kit.Host.Draw = null;
        var screen = kit.Camera();
        var portrait = kit.Camera("portrait");
        portrait.TargetTexture = new RenderTexture(512, 512);
        portrait.CullingMask = LayerMask.Of(1);
        var textures = Enumerable.Range(0, 8).Select(i => RenderingTestKit.Texture($"t{i}", 32, 32)).ToArray();
        for (int i = 0; i < 600; i++)
        {
            var s = kit.Sprite($"s{i}", new Vector3(0, (i % 60) * 0.2f - 6f, i % 7), order: i % 5, texture: textures[i % textures.Length]);
            // Every third sprite, 200 in all, is on the layer the portrait camera is limited to.
            s.GameObject.Layer = i % 3 == 0 ? 1 : 0;
            s.GameObject.AddComponent<Drift>().Phase = i;
        }
        for (int i = 0; i < 20; i++)
        {
            var text = kit.Object($"n{i}", new Vector3(i - 10, 3, 0)).AddComponent<TextMesh>();
            // The string is made once here, outside the measured frames.
            text.Text = (i * 37).ToString();
            text.GameObject.AddComponent<Drift>().Phase = i;
        }
        for (int i = 0; i < 5; i++)
        {
            var fx = kit.Object($"fx{i}", new Vector3(i * 2 - 4, 0, 0)).AddComponent<ParticleEmitter>();
            fx.EmissionRate = 60f;
            fx.Bursts.Add(new ParticleBurst(0.2f, 10));
        }

        kit.Host.RunFrames(120); // warm up: first uploads, scratch arrays, the JIT
        // This counter only grows, so a garbage collection in between cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the zero does not come from an empty scene.
        Assert.True(kit.Device.GetCount(DrawKind.TextureQuad) > 60 * 600, "the sprites were drawn");
        Assert.True(kit.Device.GetCount(DrawKind.Text) > 0 && kit.Device.GetCount(DrawKind.Rectangle) > 0);
    }
}
