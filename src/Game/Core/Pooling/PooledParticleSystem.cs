using Engine;
using Engine.Rendering;

namespace Corvane.Core;

/// <summary>A pooled particle effect: each time it is enabled it plays, and it returns itself once the longest system is over.</summary>
public class PooledParticleSystem : PooledObject
{
    /// <summary>The particle systems of the object and its children (authored; gathered on wake when left empty).</summary>
    public readonly List<ParticleEmitter> particleSystems = new();

    /// <summary>Seconds until every system is done: the largest duration plus maximum start lifetime.</summary>
    public float maxLength;

    readonly Action _returnToPool;

    public PooledParticleSystem() => _returnToPool = ReturnToPool;

    /// <summary>Authoring aid: collects the systems below this object and measures the effect's length.</summary>
    public void Gather()
    {
        particleSystems.Clear();
        GameObject.GetComponentsInChildren(particleSystems, includeInactive: true);
        maxLength = 0f;
        foreach (var system in particleSystems)
            maxLength = MathF.Max(maxLength, system.Duration + system.MaxStartLifetime);
    }

    protected override void Awake()
    {
        if (particleSystems.Count == 0) Gather();
    }

    protected override void OnEnable()
    {
        if (particleSystems.Count > 0) particleSystems[0].Play(withChildren: true);
        // A routine rather than a delayed call: it stops if the effect is put back early, so it never returns twice.
        CorvUtil.DelayedCallback(this, maxLength, _returnToPool);
    }
}
