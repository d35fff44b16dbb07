using System.Numerics;

namespace Engine.Rendering;

/// <summary>A value drawn uniformly between two bounds each time a particle is born.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Largest => MathF.Max(Min, Max);

    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A number of particles emitted at once when the emitter's cycle reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle in an emitter's pooled storage (world space).</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}
