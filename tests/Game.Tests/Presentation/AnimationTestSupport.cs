/*
 * Builds the small world the animation tests run in. ClipTable is registered as the world's clip
 * lookup, and Body puts an AnimationBase on a child object and gives it containers that refer to
 * clips by name. Those names are resolved only when the first frame runs Init, so a test either
 * uses WithEveryKind, which fills the table and runs that frame, or adds its clips and runs the
 * frame itself.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using static Wraithwatch.Presentation.AnimationBase;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>Clips by name for one test world.</summary>
public sealed class ClipTable : INamedLookup<AnimationClip>
{
    public readonly Dictionary<string, AnimationClip> Clips = new();
    /// <summary>
    /// An unknown name gives null, which is how a setup with a missing clip is brought about.
    /// </summary>
    public AnimationClip? Find(string name) => Clips.GetValueOrDefault(name);

    public AnimationClip Add(string name, float length, bool loop = false)
    {
        var clip = new AnimationClip(name) { Loop = loop, Length = length };
        // The scale moves only from 1 to 1.1, enough to give the clip a real curve without
        // touching what the tests read.
        clip.SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 1, length, 1.1f));
        // Adding a name again replaces the earlier clip.
        Clips[name] = clip;
        return clip;
    }
}

/// <summary>A body with an animation controller over named clips: one container per kind given.</summary>
public sealed class Body
{
    public readonly HeadlessHost Host = new();
    public readonly ClipTable Table = new();
    public readonly AnimationBase Anim;

    public Body(params AnimationContainer[] containers)
    {
        Host.World.SetService<INamedLookup<AnimationClip>>(Table);
        var parent = new GameObject("Hunter");
        // The name body appears in the controller's warnings, and a test compares that text
        // exactly.
        var go = new GameObject("body", parent.Transform);
        Anim = go.AddComponent<AnimationBase>();
        Anim.SetAnimationSetup(containers, 1f);
    }

    public static AnimationContainer Single(AnimationType type, string clip) =>
        new() { animationType = type, clip = new NamedRef(clip) };

    public static AnimationContainer Random(AnimationType type, params string[] clips) =>
        new() { animationType = type, randomClips = true, clips = clips.Select(c => new NamedRef(c)).ToList() };

    /// <summary>A body with one clip per kind, each named after the kind in lower case.</summary>
    public static Body WithEveryKind(float length = 0.5f, bool randomCelebration = false)
    {
        var kinds = Enum.GetValues<AnimationType>();
        var body = new Body(kinds.Select(k => k == AnimationType.CELEBRATION && randomCelebration
            ? Random(k, "cheer", "wave")
            : Single(k, k.ToString().ToLowerInvariant())).ToArray());
        // The table also gets a celebration clip when the setup uses cheer and wave; it then
        // simply goes unreferenced.
        foreach (var k in kinds) body.Table.Add(k.ToString().ToLowerInvariant(), length);
        body.Table.Add("cheer", length, loop: true);
        body.Table.Add("wave", length, loop: true);
        body.Host.RunFrame(); // Start: Init registers the clips
        return body;
    }

    public ClipPlayer Player => Anim.Player;
    public void Seconds(float s) => Host.RunSeconds(s);
}
