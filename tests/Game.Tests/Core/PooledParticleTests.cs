/*
 * Tests a pooled particle effect that plays when handed out and puts itself back once its longest
 * system is over. host.RunSeconds moves simulated time, and the pool's idle count shows whether
 * the effect has returned, and how often.
 */
using Corvane.Core;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Game.Tests.Core;

[Collection("Serial")]
public class PooledParticleTests
{
    /// <summary>
    /// A system lasts its duration plus its longest particle lifetime: 0.5 + 0.2 = 0.7 for the main
    /// one and 0.8 + 0.4 = 1.2 for the child, so the child sets maxLength. PlayOnEnable is off, so
    /// any playing comes from PooledParticleSystem.
    /// </summary>
    static Template Effect() => new("Sparks", parent =>
    {
        var go = new GameObject("Sparks", parent);
        var main = go.AddComponent<ParticleEmitter>();
        main.Duration = 0.5f;
        main.StartLifetime = FloatRange.Constant(0.2f);
        main.PlayOnEnable = false;
        var child = new GameObject("Smoke", go.Transform).AddComponent<ParticleEmitter>();
        child.Duration = 0.8f;
        child.StartLifetime = new FloatRange(0.1f, 0.4f);
        child.PlayOnEnable = false;
        go.AddComponent<PooledParticleSystem>();
        return go;
    });

    [Fact]
    public void An_effect_plays_on_each_activation_and_returns_after_its_longest_system()
    {
        var host = CoreHosts.New();
        var template = Effect().Prototype.GetComponent<PooledParticleSystem>()!;
        var effect = template.GetInstance<PooledParticleSystem>();
        Assert.Equal(2, effect.particleSystems.Count);
        Assert.Equal(1.2f, effect.maxLength, 4);
        Assert.All(effect.particleSystems, s => Assert.True(s.IsPlaying));

        // 1.1 seconds stops just short of the 1.2 length; another 0.15 makes 1.25 and passes it.
        host.RunSeconds(1.1f);
        Assert.True(effect.GameObject.ActiveInHierarchy);
        host.RunSeconds(0.15f);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(1, effect.pool!.IdleCount);

        // Reused: plays again and returns again a full length after this activation.
        Assert.Same(effect, template.GetInstance<PooledParticleSystem>());
        Assert.True(effect.particleSystems[1].IsPlaying);
        host.RunSeconds(1.1f);
        Assert.True(effect.GameObject.ActiveInHierarchy);
        host.RunSeconds(0.15f);
        Assert.Equal(1, effect.pool.IdleCount);
    }

    [Fact]
    public void An_effect_put_back_early_is_not_returned_a_second_time()
    {
        var host = CoreHosts.New();
        var template = Effect().Prototype.GetComponent<PooledParticleSystem>()!;
        var effect = template.GetInstance<PooledParticleSystem>();
        host.RunSeconds(0.2f);
        effect.ReturnToPool();
        // Runs well past the moment of the automatic return. A second return would show as an idle
        // count above 1.
        host.RunSeconds(2f);
        Assert.Equal(1, effect.pool!.IdleCount);
    }
}
