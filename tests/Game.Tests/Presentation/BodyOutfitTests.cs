/*
 * Checks how the clothes on a character setup become sprites on the parts of a spawned body. Each
 * test builds its own BodyRig, gets an employee from a setup, changes clothes through the Cloth
 * component or the setup itself, and then reads part sprites by path with SpriteOf. Named sprites
 * load on later frames, so Settle has to run between a change and the sprite checks, while lists,
 * stats and active flags are read straight away. The later tests cover order: a body arriving
 * late, a repeated Init, a destroyed outfit and a flash added before the tint.
 */
using Engine;
using Engine.Rendering;
using Oriel.Cloth;
using Wraithwatch.Presentation;
using static Wraithwatch.Game.Tests.Presentation.BodyRig;

namespace Wraithwatch.Game.Tests.Presentation;

public class BodyOutfitTests
{
    [Fact]
    public void Defaults_dress_the_body_an_equipped_top_covers_its_categories_and_taking_it_off_brings_the_default_back()
    {
        var rig = new BodyRig();
        var setup = Employee();
        var ana = rig.Spawn(setup);
        rig.Settle(ana);
        Assert.Equal("tops/work_tshirt_torso", ana.SpriteOf("torso/top"));
        Assert.Equal("pants/work_trousers_legs", ana.SpriteOf("leg_l/trousers"));

        ana.Cloth.EquipCloth(Top("trench_coat"));
        // The sprites load on a later frame: nothing changes on the frame of the update.
        Assert.Equal("tops/work_tshirt_torso", ana.SpriteOf("torso/top"));
        rig.Settle(ana);
        Assert.Equal("tops/trench_coat_torso", ana.SpriteOf("torso/top"));
        Assert.Equal("tops/trench_coat_arms", ana.SpriteOf("arm_l/sleeve"));
        Assert.Equal("tops/trench_coat_arms", ana.SpriteOf("arm_r/sleeve"));
        // Both sleeves use the same sprite, so the right one is only correct when its renderer is
        // mirrored.
        Assert.True(ana.Part("arm_r/sleeve").FlipX);
        Assert.Equal("pants/work_trousers_legs", ana.SpriteOf("leg_r/trousers"));
        // The coat covers the default shirt without taking it out of the default list. That is why
        // the shirt can come back once the coat is off.
        Assert.Equal(4, setup.defaultClothSetup.Count);

        var coat = setup.equipedClothSetup[0];
        // The piece is removed through the setup, not through the Cloth component, so the redraw
        // below depends on the component hearing of the setup's change.
        setup.RemoveCloth(coat);
        rig.Settle(ana);
        Assert.Equal("tops/work_tshirt_torso", ana.SpriteOf("torso/top"));
        Assert.Equal("tops/work_tshirt_arms", ana.SpriteOf("arm_l/sleeve"));
    }

    [Fact]
    public void Each_slot_draws_into_its_own_parts_and_the_shared_table_never_changes()
    {
        var rig = new BodyRig();
        var shared = rig.Art.EmployeeLibrary;
        var ana = rig.Spawn(Employee());
        var bea = rig.Spawn(Employee("Bea"));
        // Four slots change with no frame in between, so the single Settle below has to bring in
        // the sprites of all four pieces.
        foreach (var piece in new[] { Hat("fedora"), Top("hoodie"), SkirtPiece("pleated_skirt"), Shoes("sneakers") })
            ana.Cloth.EquipCloth(piece);
        rig.Settle(ana);
        rig.Settle(bea);

        Assert.Equal("hats/fedora_hat", ana.SpriteOf("head/hat"));
        Assert.Equal("tops/hoodie_torso", ana.SpriteOf("torso/top"));
        Assert.Equal("pants/pleated_skirt_skirt", ana.SpriteOf("torso/skirt"));
        // The skirt blanks the trousers that the default outfit draws, and the bare leg underneath
        // stays visible.
        Assert.Equal("body/empty", ana.SpriteOf("leg_l/trousers"));
        Assert.Equal("body/leg", ana.SpriteOf("leg_l"));
        Assert.Equal("shoes/sneakers_shoes", ana.SpriteOf("leg_r/shoe"));
        Assert.Equal("tops/work_tshirt_torso", bea.SpriteOf("torso/top"));
        Assert.Equal("body/empty", bea.SpriteOf("head/hat"));
        // Ana wears a hoodie by now, yet the shared table still names the default shirt. Writing
        // her outfit into that table would also dress Bea and every later body that starts from
        // it.
        Assert.Equal("tops/work_tshirt_torso", shared.GetSprite("torso", "0")!.Name);
        Assert.NotSame(shared, ana.Cloth.spriteLibraryAsset);
        // The body has to read the same per-wearer table that the outfit writes to, or the changes
        // would never reach its parts.
        Assert.Same(ana.Cloth.spriteLibraryAsset, ana.Body!.GetComponent<SpriteLibrary>()!.Asset);
    }

    [Fact]
    public void Moving_a_piece_takes_it_off_the_first_wearer_and_redraws_that_wearer_without_it()
    {
        var rig = new BodyRig();
        var a = rig.Spawn(Employee("A"));
        var b = rig.Spawn(Employee("B"));
        var vest = Top("tactical_vest", power: 3);
        a.Cloth.EquipCloth(vest);
        rig.Settle(a);
        Assert.Equal("tops/tactical_vest_torso", a.SpriteOf("torso/top"));
        Assert.Equal(3, a.Cloth.GetClothsStats().damage);

        b.Cloth.EquipCloth(vest);
        // Both wearers need settling: taking the vest from the first one makes that body load its
        // default shirt again.
        rig.Settle(a);
        rig.Settle(b);
        Assert.Empty(a.Cloth.Setup!.equipedClothSetup);
        // A piece records one wearer in charEquiped. Equipping it elsewhere moves that reference
        // and empties the first wearer's list, so its 3 damage is counted once.
        Assert.Same(b.Cloth.Setup, vest.charEquiped);
        Assert.Equal("tops/work_tshirt_torso", a.SpriteOf("torso/top"));
        Assert.Equal("tops/tactical_vest_torso", b.SpriteOf("torso/top"));
        Assert.Equal(0, a.Cloth.GetClothsStats().damage);
        Assert.Equal(3, b.Cloth.GetClothsStats().damage);

        // Equipping what is already worn changes nothing.
        b.Cloth.EquipCloth(vest);
        Assert.Single(b.Cloth.Setup!.equipedClothSetup);
    }

    [Fact]
    public void A_second_hat_replaces_the_first_and_only_equipped_pieces_count_in_the_stats()
    {
        var rig = new BodyRig();
        var ana = rig.Spawn(Employee());
        var fedora = Hat("fedora", power: 2);
        var hood = Hat("hood", power: 5);
        ana.Cloth.EquipCloth(fedora);
        ana.Cloth.EquipCloth(hood);
        rig.Settle(ana);

        Assert.Equal(new[] { hood }, ana.Cloth.Setup!.equipedClothSetup);
        // The displaced hat keeps its reference to the setup, so charEquiped alone does not tell
        // whether a piece is worn. The equipped list and HasClothEquiped do.
        Assert.Same(ana.Cloth.Setup, fedora.charEquiped);
        var stats = ana.Cloth.GetClothsStats();
        // Damage is 5 from the hood alone; counting the displaced fedora as well would give 2 + 5
        // = 7.
        Assert.Equal((5, 50, 10), (stats.damage, stats.health, stats.defense));
        Assert.Equal("hats/hood_hat", ana.SpriteOf("head/hat"));
        Assert.False(ana.Cloth.HasClothEquiped(fedora));
    }

    /// <summary>
    /// The trousers flag means an equipped piece. The first row still has the default work trousers
    /// and expects the skirt part to show, so defaults do not hide it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_skirt_part_shows_for_skin_bodies_without_trousers(bool useSkin, bool trousers, bool shown)
    {
        var rig = new BodyRig();
        var setup = Employee();
        setup.useSkin = useSkin;
        var ana = rig.Spawn(setup);
        var skirt = new GameObject(rig.World, "SkirtPart");
        ana.Cloth.skirt = skirt;
        // Equipping refreshes the outfit by itself. Without a piece to equip, UpdateClothes has to
        // be called so that the skirt object assigned just above is taken into account.
        if (trousers) ana.Cloth.EquipCloth(Trousers("jeans"));
        else ana.Cloth.UpdateClothes();
        Assert.Equal(shown, skirt.ActiveSelf);
        // The first row goes on to the change from shown to hidden. No frame runs here, so the
        // part must switch during the EquipCloth call.
        if (!trousers && useSkin)
        {
            ana.Cloth.EquipCloth(Trousers("cargo_pants"));
            Assert.False(skirt.ActiveSelf);
        }
    }

    [Fact]
    public void An_entry_without_a_name_uses_its_own_sprite_at_once_and_a_missing_name_keeps_what_was_there()
    {
        var rig = new BodyRig();
        var ana = rig.Spawn(Employee());
        rig.Settle(ana);
        var own = rig.Art.Find("hats/priest_cap_hat")!;
        var piece = new ClothSetup { Name = "cap", clothType = ClothType.HAT };
        // The entry carries a sprite object and a category but no sprite name, so there is nothing
        // to look up or load for it.
        piece.clothAssetLibraryHelper.Add(new ClothAssetLibraryHelper { category = "hat", sprite = own });
        // Both pieces go straight into the list, bypassing EquipCloth, which is why UpdateClothes
        // is called by hand afterwards.
        ana.Cloth.Setup!.equipedClothSetup.Add(piece);
        // The name matches no sprite. The torso must keep the default shirt rather than turn
        // blank.
        ana.Cloth.Setup.equipedClothSetup.Add(Piece("broken", ClothType.TSHIRT, 0, ("torso", "tops/no_such_top")));
        ana.Cloth.UpdateClothes();
        // The defaults load first, so the own sprite lands only after them; it needs no load of its own.
        rig.Settle(ana);
        Assert.Equal("hats/priest_cap_hat", ana.SpriteOf("head/hat"));
        Assert.Equal("tops/work_tshirt_torso", ana.SpriteOf("torso/top"));
    }

    [Fact]
    public void A_body_that_arrives_after_the_init_is_dressed_faced_and_tinted_once_it_is_in()
    {
        var rig = new BodyRig();
        var setup = Employee(hair: "Hair_ponytail_blond");
        var ana = rig.Spawn(setup, bodyFirst: false);
        // Frames pass while the outfit, face and hair have no body to work on. They have to wait
        // through this without failing and catch up after LoadBody.
        rig.Host.RunFrames(3);
        ana.LoadBody();
        ana.Cloth.EquipCloth(Top("lab_coat"));
        rig.Settle(ana);

        Assert.Equal("tops/lab_coat_torso", ana.SpriteOf("torso/top"));
        Assert.NotNull(ana.Face.Face);
        Assert.Same(ana.Body!.Transform.Find("head/face"), ana.Face.Face!.Transform);
        Assert.Same(ana.Body.Transform.Find("head/hair"), ana.Hair.Hair!.Transform);
        Assert.Equal("hair/ponytail_blond", ana.SpriteOf("head/hair"));
        Assert.Equal("hair/ponytail_blond_back", ana.SpriteOf("head/hair_back"));
        // The tint goes to skin parts such as the head and arms. Clothes stay white, because a
        // tint there would discolour their art.
        Assert.Equal(setup.skinColor, ana.Part("head").Color);
        Assert.Equal(setup.skinColor, ana.Part("arm_r").Color);
        Assert.Equal(Color.White, ana.Part("torso/top").Color);
    }

    [Fact]
    public void Init_again_replaces_the_face_and_hair_and_a_destroyed_outfit_stops_listening()
    {
        var rig = new BodyRig();
        var setup = Employee(face: "Face_fierce");
        var ana = rig.Spawn(setup);
        // Spawn has already initialised this employee, so this second call meets a head that may
        // already carry a face and hair.
        ana.Init(setup);
        rig.Settle(ana);
        var names = Names(ana.Body!.Transform.Find("head")!.GameObject);
        // A second Init that only added would list face and hair twice. The check also fixes the
        // child order, with the template's own parts ahead of the added ones.
        Assert.Equal(new[] { "hair_back", "hat", "face", "hair" }, names);
        Assert.Equal("faces/eyes_angry", ana.SpriteOf("head/face/eyes"));
        Assert.Equal("body/empty", ana.SpriteOf("head/hair_back"));

        var hat = Hat("fedora");
        ana.Cloth.EquipCloth(hat);
        rig.Settle(ana);
        Component.Destroy(ana.Cloth);
        // The frame lets the destruction take effect before the setup changes. An outfit still
        // subscribed would then queue a redraw, and the count below would not be zero.
        rig.Host.RunFrame();
        setup.RemoveCloth(hat);
        Assert.Equal(0, ana.Cloth.PendingRedraws);
    }

    [Fact]
    public void A_flash_that_saved_the_tints_before_the_body_was_tinted_ends_on_the_skin_colour()
    {
        var rig = new BodyRig();
        var setup = Employee();
        // The employee is put together by hand instead of through Spawn, so that the flash can be
        // added after the body but before Init applies the tint.
        var ana = new Employee(new GameObject(rig.World, "Ana"));
        ana.LoadBody();
        var flash = ana.Root.AddComponent<SpriteColorFlash>();
        // This gives the flash time to record the untinted colours. Restoring those after a flash
        // would leave the head without its skin colour.
        rig.Host.RunSeconds(0.2f);
        ana.Init(setup);
        rig.Settle(ana);
        Assert.Equal(setup.skinColor, ana.Part("head").Color);

        flash.Flash();
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(setup.skinColor, ana.Part("head").Color);
        Assert.Equal(Color.White, ana.Part("torso/top").Color);
        // The face only joins the body during Init, after the flash was added, so the flash must
        // pick up renderers that arrive later.
        Assert.Contains(ana.Part("head/face/eyes"), flash.Renderers);
    }

    /// <summary>
    /// Returns the direct children only, in child order, so a duplicate or a changed order shows up
    /// in the comparison.
    /// </summary>
    static string[] Names(GameObject root)
    {
        var names = new List<string>();
        foreach (var child in root.Transform.Children) names.Add(child.GameObject.Name);
        return names.ToArray();
    }
}
