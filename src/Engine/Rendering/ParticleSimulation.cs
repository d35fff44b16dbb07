namespace Engine.Rendering;

/// <summary>
/// Moves every enabled <see cref="ParticleEmitter"/> once per frame, after the late updates, so particles are born
/// where their emitters ended the frame. It draws from its own random source, seeded from the world's, so
/// effects never shift the game's own random draws.
/// </summary>
public sealed class ParticleSimulation : FrameSystem
{
    readonly SlotList<ParticleEmitter> _emitters = new(static e => e.SimulationSlot, static (e, slot) => e.SimulationSlot = slot, capacity: 32);

    public override FramePhase Phase => FramePhase.LateUpdate;

    public GameRandom Random { get; private set; } = null!;

    public int EmitterCount => _emitters.Count;

    protected internal override void Initialize() => Random = new GameRandom(unchecked(World.Random.Seed * 31 + 17));

    protected internal override void Tick()
    {
        float scaled = World.Time.DeltaTime, unscaled = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters[i];
            emitter.Simulate(emitter.UseUnscaledTime ? unscaled : scaled, Random);
        }
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);
    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);
}
