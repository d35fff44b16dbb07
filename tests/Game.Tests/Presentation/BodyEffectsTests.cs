/*
 * Covers the visual effects of a character: hit flash, death fade, scale bounce, animation effects
 * and portrait cameras. Flashing and Effects build the two recurring worlds, and the other tests
 * make their own host. They work by timing: start an effect, run the host to a moment just before
 * or after a known change, and compare colours, scales or active flags. Several tests start an
 * effect again while it is still running, since the value to return to must be the saved one and
 * not the half-changed one on screen.
 */
using Wraithwatch.Tests;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Presentation;

public class BodyEffectsTests
{
    static readonly Color Skin = Color.FromHex("#c68a62");

    /// <summary>A character with two tinted sprites and its flash, woken and settled past the first collection.</summary>
    static (HeadlessHost host, SpriteColorFlash flash, SpriteRenderer a, SpriteRenderer b) Flashing()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.World, "Char");
        // The two sprites have different tints, one of them half transparent, so a restore that
        // used one shared colour or dropped the alpha would show.
        var a = new GameObject("Head", root.Transform).AddComponent<SpriteRenderer>();
        var b = new GameObject("Torso", root.Transform).AddComponent<SpriteRenderer>();
        a.Color = Skin;
        b.Color = new Color(1f, 1f, 1f, 0.5f);
        var flash = root.AddComponent<SpriteColorFlash>();
        // The flash collects the sprites' tints shortly after waking. Starting a flash before that
        // would leave it with no colours to return to.
        host.RunSeconds(0.2f);
        return (host, flash, a, b);
    }

    [Fact]
    public void A_flash_peaks_at_the_flash_colour_and_two_hits_within_a_tenth_end_on_the_saved_tints()
    {
        var (host, flash, a, b) = Flashing();
        flash.Flash();
        // The peak comes about 0.05 s into the flash, so both sprites should be at the flash
        // colour here.
        host.RunSeconds(0.05f);
        Near(flash._flashColor, a.Color);
        Near(flash._flashColor, b.Color);

        host.RunFrame();
        // The second hit starts while the first is still running, which the count of 2 confirms.
        // The sprite is not at its own tint at this moment, so saving colours now would make the
        // wrong one permanent.
        flash.Flash();
        host.RunFrame();
        Assert.NotEqual(Skin, a.Color);
        Assert.Equal(2, flash.Running);
        host.RunSeconds(0.2f);
        Assert.Equal(0, flash.Running);
        Assert.Equal(Skin, a.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), b.Color);
    }

    static void Near(Color expected, Color actual)
    {
        // Two decimals are enough, because a frame need not fall exactly on the peak.
        Assert.Equal(expected.R, actual.R, 2);
        Assert.Equal(expected.G, actual.G, 2);
        Assert.Equal(expected.B, actual.B, 2);
        Assert.Equal(expected.A, actual.A, 2);
    }

    [Fact]
    public void A_character_switched_off_mid_flash_gets_its_tints_back_at_once_and_keeps_them_when_back()
    {
        var (host, flash, a, _) = Flashing();
        flash.Flash();
        host.RunFrames(2);
        Assert.NotEqual(Skin, a.Color);
        // No frame is run before the next check: switching off must restore the tint itself, as an
        // inactive object gets no further updates to finish the flash.
        flash.GameObject.SetActive(false);
        Assert.Equal(Skin, a.Color);
        flash.GameObject.SetActive(true);
        host.RunSeconds(0.2f);
        // Coming back must neither resume the old flash nor leave the tint altered.
        Assert.Equal(Skin, a.Color);
        Assert.Equal(0, flash.Running);
    }

    [Fact]
    public void A_late_collection_during_a_flash_keeps_the_saved_tints_and_adds_new_parts()
    {
        var (host, flash, a, _) = Flashing();
        flash.Flash();
        host.RunFrames(2);
        var hair = new GameObject("Hair", flash.Transform).AddComponent<SpriteRenderer>();
        hair.Color = Color.FromHex("#8040c0");
        // The head is mid-flash when parts are collected again. Its saved tint has to survive,
        // while the new hair is added with the colour it has now.
        flash.Collect();
        host.RunSeconds(0.2f);
        Assert.Equal(Skin, a.Color);
        Assert.Equal(Color.FromHex("#8040c0"), hair.Color);
        // Head, Torso and the new Hair make three; collecting again does not list the first two
        // twice.
        Assert.Equal(3, flash.Renderers.Count);
    }

    [Fact]
    public void The_death_fade_waits_a_second_then_leaves_the_character_white_and_transparent()
    {
        var (host, flash, a, b) = Flashing();
        flash.PlayDeathColor();
        // At 0.9 s the wait of one second is not over, so the tint is untouched. At 1.3 s the fade
        // has finished.
        host.RunSeconds(0.9f);
        Assert.Equal(Skin, a.Color);
        host.RunSeconds(0.4f);
        // The fade ends on white with alpha 0, not on the sprite's own tint made transparent.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), a.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), b.Color);
    }

    [Fact]
    public void A_pong_halves_the_scale_and_brings_it_back_within_three_tenths()
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.World, "Combatant");
        // The parent's scale of 2 shows that BaseScale is the world scale, not the body's local
        // scale of 1.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var body = new GameObject("Body", parent.Transform);
        var pong = body.AddComponent<SpriteScalePong>();
        host.RunFrame();
        Assert.Equal(new Vector3(2f, 2f, 1f), pong.BaseScale);
        pong.Pong();
        // Halfway through the 0.3 s the scale is at its lowest, half of 2.
        host.RunSeconds(0.15f);
        Assert.Equal(1f, body.Transform.LossyScale.X, 3);
        // This second bounce starts at the low point. It must still end at 2; taking the current 1
        // as the new base would leave the body shrunken.
        pong.Pong();
        host.RunSeconds(0.32f);
        Assert.Equal(new Vector3(2f, 2f, 1f), body.Transform.LossyScale);
    }

    static (HeadlessHost host, VFXCharacterIngame vfx, Template template) Effects()
    {
        var host = new HeadlessHost();
        host.World.Assets = new Engine.Assets.AssetDatabase(RepositoryFolders.ContentRoot());
        // The hit spark template has to be registered before GetTemplate below can return it.
        BattleEffects.Register(host.World.Assets.Templates);
        var character = new GameObject(host.World, "Char");
        var vfx = character.AddComponent<VFXCharacterIngame>();
        return (host, vfx, host.World.Assets.Templates.GetTemplate(BattleEffects.HitSpark(Oriel.Library.LibraryGeneric.Elements.FIRE)));
    }

    [Fact]
    public void An_effect_is_made_once_hidden_at_its_authored_place_and_replayed_from_its_beginning()
    {
        var (host, vfx, template) = Effects();
        // Adding the effect creates it hidden; only Play makes it active.
        vfx.AddVFX(new VFXAnimationSetup { vfxTemplate = template }, "ATTACK01");
        var effect = vfx.vfxs["ATTACK01"];
        var helper = effect.GetComponent<VFXHideHelper>()!;
        Assert.False(effect.ActiveSelf);
        // The template's own local position is kept when the effect is placed under the character.
        Assert.Equal(template.Prototype.Transform.LocalPosition, effect.Transform.LocalPosition);
        Assert.Equal(0.4f, helper.timeToHide, 3);

        Assert.Same(helper, vfx.Play("ATTACK01"));
        host.RunSeconds(0.3f);
        var emitter = effect.GetComponent<ParticleEmitter>()!;
        Assert.True(effect.ActiveSelf);
        // After 0.3 s the burst has either advanced or already stopped emitting; either proves
        // that it was started.
        Assert.True(emitter.PlaybackTime > 0.05f || !emitter.IsEmitting);

        // The same animation again: the hide that was due at 0.4 s is pushed back and the burst starts over.
        vfx.Play("ATTACK01");
        Assert.Equal(0f, emitter.PlaybackTime);
        // This is 0.5 s after the first play, so the hide due at 0.4 s was moved. At 0.45 s after
        // the second play the effect is hidden.
        host.RunSeconds(0.2f);
        Assert.True(effect.ActiveSelf);
        host.RunSeconds(0.25f);
        Assert.False(effect.ActiveSelf);
        // Playing twice still leaves a single child.
        Assert.Single(vfx.Transform.Children);
    }

    [Fact]
    public void A_clip_without_an_effect_plays_nothing_and_hiding_the_previous_effect_still_works()
    {
        var (host, vfx, template) = Effects();
        var attack = new AnimationClip("attack");
        var idle = new AnimationClip("idle");
        var manager = new GameObject(host.World, "Manager").AddComponent<VFXCharacterManager>();
        manager.vfxAnimationSetups.Add(new VFXAnimationSetup { animation = attack, vfxTemplate = template });
        // This entry has a clip but no template, and the run clip further down has no entry at
        // all. Both cases must leave no key in vfxs.
        manager.vfxAnimationSetups.Add(new VFXAnimationSetup { animation = idle });
        vfx.AddVFXBasedOnAnimation(attack, "ATTACK01");
        vfx.AddVFXBasedOnAnimation(idle, "IDLE");
        vfx.AddVFXBasedOnAnimation(new AnimationClip("run"), "RUN");
        Assert.Equal(new[] { "ATTACK01" }, vfx.vfxs.Keys);

        var previous = vfx.Play("ATTACK01");
        // Hide(0) does not switch the effect off at once: it is still active at 0.3 s and gone at
        // 0.4 s, its normal time.
        previous!.Hide(0);
        Assert.Null(vfx.Play("IDLE"));
        host.RunSeconds(0.3f);
        Assert.True(vfx.vfxs["ATTACK01"].ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(vfx.vfxs["ATTACK01"].ActiveSelf);
        // A new clip with the same name finds nothing, because entries are compared by clip
        // object.
        Assert.Null(manager.GetSetupByAnimationClip(new AnimationClip("attack")));
    }

    [Fact]
    public void The_table_picks_the_entry_of_the_characters_element_else_the_one_for_every_element()
    {
        var host = new HeadlessHost();
        var attack = new AnimationClip("attack");
        var manager = new GameObject(host.World, "Manager").AddComponent<VFXCharacterManager>();
        VFXAnimationSetup Entry(Elements e) { var s = new VFXAnimationSetup { animation = attack, element = e }; manager.vfxAnimationSetups.Add(s); return s; }
        // The general entry is added between water and fire, so taking the first entry that fits
        // would wrongly give general for FIRE.
        var water = Entry(Elements.WATER);
        var general = Entry(Elements.NONE);
        var fire = Entry(Elements.FIRE);
        Assert.Same(water, manager.GetSetupByAnimationClip(attack, Elements.WATER));
        Assert.Same(fire, manager.GetSetupByAnimationClip(attack, Elements.FIRE));
        // EARTH has no entry of its own and falls back to NONE. Once that is removed, the lookup
        // gives null.
        Assert.Same(general, manager.GetSetupByAnimationClip(attack, Elements.EARTH));
        manager.vfxAnimationSetups.Remove(general);
        Assert.Null(manager.GetSetupByAnimationClip(attack, Elements.EARTH));
        Assert.Null(manager.GetSetupByAnimationClip(null, Elements.WATER));
    }

    [Fact]
    public void Portrait_cameras_get_their_textures_at_wake_and_draw_only_while_shown()
    {
        // The null device lets the render textures be created and cameras counted without a real
        // display.
        var host = new HeadlessHost { Graphics = new NullGraphicsDevice() };
        var character = host.World.BuildDeferred(() =>
        {
            var c = new GameObject(host.World, "Char");
            CharacterUICameras.AddStandard(c);
            return c;
        });
        var cameras = character.GetComponent<CharacterUICameras>()!;
        var face = cameras.GetCameraBySetup(CharacterUICameras.CameraType.FACE)!;
        var body = cameras.GetCameraBySetup(CharacterUICameras.CameraType.BODY)!;
        Assert.Equal((512, 512), (face.renderTexture!.Width, face.renderTexture.Height));
        Assert.Same(body.renderTexture, body.cam!.TargetTexture);
        host.RunFrame();
        var pass = host.World.GetSystem<RenderRegistry>().Pass;
        // Both cameras exist and have textures, yet neither draws until it is shown.
        Assert.Equal(0, pass.CamerasDrawn);

        face.Show();
        host.RunFrame();
        Assert.Equal(1, pass.CamerasDrawn);
        face.Hide();
        host.RunFrame();
        Assert.Equal(0, pass.CamerasDrawn);

        var texture = face.renderTexture;
        // A repeated call keeps the existing texture, so whatever already displays it stays
        // connected.
        face.InitTextures();
        Assert.Same(texture, face.renderTexture);
        // Index 1 is the BODY setup; once it is removed the lookup returns null instead of
        // throwing.
        cameras.uICameraSetups.RemoveAt(1);
        Assert.Null(cameras.GetCameraBySetup(CharacterUICameras.CameraType.BODY));
    }
}
