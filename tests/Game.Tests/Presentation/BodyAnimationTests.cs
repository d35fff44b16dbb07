/*
 * Plays the shipped clips on real bodies to prove that clip paths and body parts agree. Animated
 * registers the clip library, spawns a dressed employee and attaches an AnimationBase with one
 * container per kind. The tests then play kinds for a few frames and search the captured log,
 * because a curve whose part is missing only leaves a message there. Death is judged by the alpha
 * of the sprites, and the last test follows an effect tied to the attack clip.
 */
using Wraithwatch.Tests;
using Engine;
using Engine.Animation;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Clips;
using Wraithwatch.Game.Tests.Core;
using static Wraithwatch.Presentation.AnimationBase;

namespace Wraithwatch.Game.Tests.Presentation;

/// <summary>The shipped clips on the dressed employee body, and the effects the controller plays with them.</summary>
[Collection("Serial")]
public class BodyAnimationTests
{
    /// <summary>
    /// The optional hook runs after the clips are registered but before the employee exists. An
    /// effects manager has to be added there, so that it is present when Init sets up the effects.
    /// </summary>
    static (BodyRig rig, Employee ana, AnimationBase anim, AnimationClipLibrary clips) Animated(Action<AnimationClipLibrary, World>? before = null)
    {
        var rig = new BodyRig();
        var clips = AnimationClipLibrary.Load(RepositoryFolders.ContentRoot());
        clips.Register(rig.World);
        before?.Invoke(clips, rig.World);
        var ana = rig.Spawn(BodyRig.Employee());
        var anim = ana.Body!.AddComponent<AnimationBase>();
        var kinds = Enum.GetValues<AnimationType>();
        // References follow the file names: ATTACK01 becomes employee_attack01. They are resolved
        // in the frames that Settle runs below.
        anim.SetAnimationSetup(kinds.Select(k => new AnimationContainer
        {
            animationType = k,
            clip = new NamedRef("employee_" + k.ToString().ToLowerInvariant()),
        }).ToArray(), 1f);
        rig.Settle(ana);
        return (rig, ana, anim, clips);
    }

    [Fact]
    public void Every_shipped_employee_clip_finds_all_its_parts_on_the_dressed_body_and_the_death_fades_each()
    {
        using var log = new LogCapture();
        var (rig, ana, anim, _) = Animated();
        // DIE comes last because death is final and later plays would be refused.
        foreach (var kind in new[] { AnimationType.IDLE, AnimationType.RUN, AnimationType.ATTACK01, AnimationType.DIE })
        {
            anim.Play(kind, false, null);
            rig.Host.RunFrames(3);
        }
        // A clip that addresses a part the body lacks is logged with these words, so their absence
        // means the curves found their targets.
        Assert.DoesNotContain(log.Lines, l => l.line.Contains("does not have"));
        rig.Host.RunSeconds(1.3f);
        // The sample covers the head, hair, torso and limbs; a part left out of the death clip
        // would keep its alpha and stay visible.
        foreach (var path in new[] { "head/face/eyes", "head/hair", "head/hair_back", "torso/top", "leg_r/shoe", "arm_l" })
            Assert.Equal(0f, ana.Part(path).Color.A, 3);
    }

    [Theory]
    [InlineData("Body_Mud_Golem_Nightmare", "monster")]
    [InlineData("Body_Eel_Spirit_Hard", "monster")]
    [InlineData("Body_Boss_Inferno_Lord_Normal", "boss")]
    public void Monster_and_boss_clips_find_their_parts_and_the_death_fades_the_body(string bodyName, string rig)
    {
        using var log = new LogCapture();
        var host = new BodyRig();
        // The clips are registered before the body is made, so the first frame below can resolve
        // the names.
        AnimationClipLibrary.Load(RepositoryFolders.ContentRoot()).Register(host.World);
        var body = host.World.Assets!.Templates.GetTemplate(bodyName).Instantiate();
        var anim = body.AddComponent<AnimationBase>();
        // The rig prefix is chosen per case, so both monster bodies share one set of clips, such
        // as monster_run.
        anim.SetAnimationSetup(Enum.GetValues<AnimationType>().Select(k => new AnimationContainer
        {
            animationType = k,
            clip = new NamedRef(rig + "_" + k.ToString().ToLowerInvariant()),
        }).ToArray(), 1f);
        host.Host.RunFrame();
        foreach (var kind in new[] { AnimationType.RUN, AnimationType.ATTACK01, AnimationType.DIE })
        {
            anim.Play(kind, false, null);
            host.Host.RunFrames(3);
        }
        host.Host.RunSeconds(3f);
        // A clip that could not be found is checked as well, otherwise a play that did nothing
        // would pass as having no missing parts.
        Assert.DoesNotContain(log.Lines, l => l.line.Contains("does not have") || l.line.Contains("couldn't be found"));
        Assert.Equal(0f, body.Transform.Find("body")!.GameObject.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color.A, 3);
    }

    [Fact]
    public void The_controller_shows_the_effect_of_a_clip_and_lets_the_previous_one_play_out()
    {
        var (rig, ana, anim, _) = Animated((clips, world) =>
        {
            var manager = new GameObject(world, "Effects").AddComponent<VFXCharacterManager>();
            manager.vfxAnimationSetups.Add(new VFXAnimationSetup
            {
                animation = clips.Find("employee_attack01"),
                vfxTemplate = world.Assets!.Templates.GetTemplate(BattleEffects.HitSpark(Oriel.Library.LibraryGeneric.Elements.FIRE)),
            });
        });
        var effects = ana.Body!.GetComponent<VFXCharacterIngame>()!;
        var spark = effects.vfxs["ATTACK01"];
        // The manager has an entry for the attack only, so the other four kinds make no effect
        // object.
        Assert.Single(effects.vfxs);

        anim.Play(AnimationType.ATTACK01, false, null);
        Assert.True(spark.ActiveSelf);
        anim.Play(AnimationType.RUN, false, null);
        // Changing to RUN does not cut the spark short. It lasts 0.4 s from its start, so it is
        // still active at 0.2 s and hidden by 0.45 s.
        rig.Host.RunSeconds(0.2f);
        Assert.True(spark.ActiveSelf);
        rig.Host.RunSeconds(0.25f);
        Assert.False(spark.ActiveSelf);
        anim.Play(AnimationType.ATTACK01, false, null);
        // A second attack wakes the same object instead of creating another.
        Assert.Same(spark, effects.vfxs["ATTACK01"]);
        Assert.True(spark.ActiveSelf);
    }
}
