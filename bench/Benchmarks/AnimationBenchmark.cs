/*
 * Builds a scene of animated bodies and looping sounds once, then measures single frames of it.
 * Setup shares two clips among the players and one controller among the animators, then calls
 * Frame 300 times so that the measured calls start in a scene already running. Frame counts its
 * own calls, and that count alone decides when fades and triggers fall, so the load repeats every
 * 60 frames and carries on across measured calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// One engine frame with 200 layered bodies cross-fading between walk and idle clips, 100 animators cycling
/// attack and idle on triggers, and 20 sound sources; the frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    static readonly string[] Parts = ["Head", "Torso", "ArmL", "ArmR", "LegL", "LegR"];

    HeadlessHost _host = null!;
    readonly List<ClipPlayer> _players = new();
    readonly List<Animator> _animators = new();
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var walk = new AnimationClip("walk") { Loop = true };
        var idle = new AnimationClip("idle") { Loop = true };
        foreach (var part in Parts)
        {
            // The path matches the objects made below: a child "Body" of the animated object,
            // holding one child per part.
            var path = "Body/" + part;
            // The first and last keys are both -20, so the rotation has no jump where the loop
            // starts again.
            walk.SetCurve(path, AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, -20, Interpolation.Smooth), new Keyframe(0.4f, 20, Interpolation.Smooth), new Keyframe(0.8f, -20)));
            walk.SetCurve(path, AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.8f, 0.1f));
            idle.SetCurve(path, AnimatedProperty.ScaleY, AnimationCurve.Smooth(0, 1, 1.2f, 1.05f));
        }
        for (int i = 0; i < 200; i++)
        {
            var hero = new GameObject($"hero{i}");
            var body = new GameObject("Body", hero.Transform);
            foreach (var part in Parts) new GameObject(part, body.Transform);
            var player = hero.AddComponent<ClipPlayer>();
            player.AddClip(walk, "walk");
            player.AddClip(idle, "idle");
            player.Play("walk");
            _players.Add(player);
        }

        var controller = new AnimatorController("monster");
        controller.AddState("Idle", idle);
        controller.AddState("Attack", new AnimationClip("attack") { Length = 0.5f }.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 0.5f, 1)));
        controller.AddTransition("Idle", "Attack", trigger: "ATTACK01");
        controller.AddTransition("Attack", "Idle", exitTime: 1f, duration: 0.2f);
        for (int i = 0; i < 100; i++)
        {
            var monster = new GameObject($"monster{i}");
            var body = new GameObject("Body", monster.Transform);
            foreach (var part in Parts) new GameObject(part, body.Transform);
            var animator = monster.AddComponent<Animator>();
            animator.Controller = controller;
            _animators.Add(animator);
        }

        var hum = new AudioClip("hum", new float[44100], 1, 44100);
        for (int i = 0; i < 20; i++)
        {
            var source = new GameObject($"speaker{i}").AddComponent<AudioSource>();
            source.Clip = hum;
            source.Loop = true;
            source.Play();
        }
        // These 300 warm-up calls cover five full rounds of fades and fifteen rounds of triggers
        // before anything is measured.
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Frame 30 fades to walk, 60 to idle, 90 to walk again; on frame 60 the triggers below
        // fall due too.
        if (_frame % 30 == 0)
            foreach (var p in _players) p.CrossFade(_frame % 60 == 0 ? "idle" : "walk", 0.25f);
        if (_frame % 20 == 0)
            foreach (var a in _animators) a.SetTrigger("ATTACK01");
        _host.RunFrame();
    }
}
