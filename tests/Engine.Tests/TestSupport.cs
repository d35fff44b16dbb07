using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Tests that touch process-wide state (the log, static registries) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }

/// <summary>Records lifecycle calls in order so a test can compare them with the expected sequence.</summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    void Note(string what) => Calls.Add(what);

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Note("Quit");

    public int Ticks;
    public void Tick() => Ticks++;
}

public static class Hosts
{
    public static HeadlessHost New() => new();
}
