/*
 * Plays the shipped animation clips on hand-built bodies and checks that no warning is logged on
 * the way. Rig builds the part tree from a table of paths and offsets, then gives an AnimationBase
 * one clip per animation type, named after the rig. The test registers the clips, plays several
 * kinds in turn and, for the employee and the monster, ends with the death clip and its fade.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Clips;
using static Wraithwatch.Presentation.AnimationBase;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>The shipped clips played on bodies built as content/animation/README.md describes them.</summary>
[Collection("Serial")]
public class ShippedClipsOnRigsTests
{
    /// <summary>
    /// Each offset is relative to the parent part. Parents must come before their children, because
    /// Rig looks up the parent while it is still building the tree.
    /// </summary>
    static readonly (string path, float x, float y)[] EmployeeParts =
    [
        ("torso", 0, 0.3125f), ("torso/top", 0, 0), ("torso/skirt", 0, 0),
        ("head", 0, 0.59375f), ("head/hair_back", 0, 0), ("head/hair", 0, 0), ("head/hat", 0, 0),
        ("head/face", 0, 0), ("head/face/eyes", 0, 0), ("head/face/mouth", 0, 0),
        ("arm_l", -0.25f, 0.5625f), ("arm_l/sleeve", 0, 0), ("arm_r", 0.25f, 0.5625f), ("arm_r/sleeve", 0, 0),
        ("leg_l", -0.09375f, 0.3125f), ("leg_l/trousers", 0, 0), ("leg_l/shoe", 0, 0),
        ("leg_r", 0.09375f, 0.3125f), ("leg_r/trousers", 0, 0), ("leg_r/shoe", 0, 0),
    ];

    static AnimationBase Rig(string rig, (string path, float x, float y)[] parts, string? randomCelebration = null)
    {
        var combatant = new GameObject(rig + "_combatant");
        var body = new GameObject("body", combatant.Transform);
        foreach (var (path, x, y) in parts)
        {
            // For "head/face/eyes" the parent is "head/face" and the new object is "eyes". A path
            // without a slash hangs directly on the body.
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? body.Transform : body.Transform.Find(path[..slash])!;
            var part = new GameObject(path[(slash + 1)..], parent);
            part.Transform.LocalPosition = new Vector3(x, y, 0);
            // The face only groups the eyes and mouth, so it gets no renderer. The renderer count
            // in the test allows for this.
            if (path != "head/face") part.AddComponent<SpriteRenderer>();
        }
        var anim = body.AddComponent<AnimationBase>();
        var containers = new List<AnimationContainer>();
        foreach (var kind in Enum.GetValues<AnimationType>())
            containers.Add(new AnimationContainer { animationType = kind, clip = new NamedRef($"{rig}_{kind.ToString().ToLowerInvariant()}") });
        if (randomCelebration != null)
        {
            // Indexing by the enum value works because the containers were added in value order.
            // It needs the values to start at 0 and have no gaps.
            var c = containers[(int)AnimationType.CELEBRATION];
            c.randomClips = true;
            c.clips = [new NamedRef($"{rig}_celebration"), new NamedRef(randomCelebration)];
        }
        anim.SetAnimationSetup(containers.ToArray(), 1f);
        return anim;
    }

    [Theory]
    [InlineData("employee", "employee_celebration_wave")]
    [InlineData("monster", "monster_celebration_roar")]
    [InlineData("boss", null)]
    public void Every_kind_plays_on_its_rig_without_a_missing_part_and_the_death_fades_it_out(string rig, string? random)
    {
        // The capture starts before the clips are loaded, so warnings from loading count as well
        // as those from playing.
        using var log = new LogCapture();
        var host = new HeadlessHost();
        AnimationClipLibrary.Load(ContentRoot()).Register(host.World);
        var anim = Rig(rig, rig == "employee" ? EmployeeParts : [("body", 0, 0)], random);
        host.RunFrame();

        foreach (var kind in new[] { AnimationType.IDLE, AnimationType.RUN, AnimationType.ATTACK01, AnimationType.CELEBRATION })
        {
            anim.Play(kind, false, null);
            Assert.True(anim.Player.IsPlaying(), $"{rig} {kind}");
            host.RunSeconds(0.3f);
        }
        // A null random clip marks the boss row, which ends on the celebration and skips the death
        // check. The other two rows go on to DIE.
        if (random == null) Assert.Equal("CELEBRATION", anim.LastTrigger);
        else
        {
            anim.Play(AnimationType.DIE, false, null);
            host.RunSeconds(2f);
            Assert.Equal("DIE", anim.LastTrigger);
            var renderers = anim.GameObject.GetComponentsInChildren<SpriteRenderer>();
            // The employee has 20 parts and 19 renderers, as the face has none. The monster is a
            // single body part.
            Assert.Equal(rig == "employee" ? EmployeeParts.Length - 1 : 1, renderers.Count);
            Assert.All(renderers, r => Assert.Equal(0f, r.Alpha, 3));
        }
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
        // The clips must leave the body itself unrotated once they have played.
        Assert.Equal(Quaternion.Identity, anim.Transform.LocalRotation);
    }
}
