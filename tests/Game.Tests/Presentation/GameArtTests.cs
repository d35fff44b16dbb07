/*
 * Checks what installing the game's art gives a world: sprites found by name, templates for
 * bodies, faces, hair and effects, loads that finish a frame later, and the layout of the employee
 * body. The first test walks the character files in the content folder, so a character naming art
 * that does not exist fails here. The others work on a BodyRig and look at single loads or at one
 * instantiated body.
 */
using Wraithwatch.Tests;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Game.Tests.Presentation;

public class GameArtTests
{
    [Fact]
    public void Installed_art_resolves_sprite_names_and_every_body_face_and_hair_the_shipped_characters_name()
    {
        var host = new HeadlessHost();
        var art = GameArt.Install(host.World, RepositoryFolders.ContentRoot());
        Assert.Same(art, GameArt.Current);
        // The reference is made from a name alone, with no world handed over, so it can only
        // resolve through the art installed above.
        Assert.Equal("hats/fedora_hat", new NamedRef<Sprite>("hats/fedora_hat").Value?.Name);
        Assert.Null(new NamedRef<Sprite>("hats/no_such_hat").Value);

        var templates = host.World.Assets!.Templates;
        var assets = host.World.Assets;
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryFolders.ContentRoot(), "characters"), "*.json"))
        {
            var setup = assets.Load<CharacterSetup>(Path.GetFileNameWithoutExtension(file));
            foreach (var entry in setup.enemyPrefabs)
                Assert.True(templates.Contains(entry.prefebReference!.Name), $"{setup.Name}: {entry.prefebReference.Name}");
            // Enemies are done once their body templates are checked; only the other characters
            // need a face and hair.
            if (setup.isEnemy) continue;
            Assert.NotNull(setup.prefabFace?.Value);
            foreach (var hair in setup.prefabHair) Assert.NotNull(hair.Value);
        }
        foreach (var name in new[] { BodyTemplates.EmployeeBody, "Hair_veil", "Hair_ponytail_black", "Face_calm", BattleEffects.DeathPuff, BattleEffects.ComboBurst, "VFX_HitSpark_WATER" })
            Assert.True(templates.Contains(name), name);
        // A back sprite such as hair/ponytail_blond_back is drawn together with its front, so
        // "back" must not be taken for a hair colour with a template of its own.
        Assert.False(templates.Contains("Hair_ponytail_back"));
    }

    [Fact]
    public void A_sprite_load_finishes_on_the_next_frame_and_a_missing_name_fails_with_its_name()
    {
        var rig = new BodyRig();
        var load = rig.Art.LoadAsync("body/head");
        var missing = rig.Art.LoadAsync("body/tail");
        Assert.False(load.IsDone);
        rig.Host.RunFrame();
        Assert.True(load.Succeeded);
        Assert.Same(rig.Art.Find("body/head"), load.Result);
        // A missing name still completes the load, with a null result and an error, so code
        // waiting on IsDone does not wait forever.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Result);
        Assert.Contains("body/tail", missing.Error);
    }

    static int Order(GameObject body, string path) => body.Transform.Find(path)!.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void The_employee_body_puts_every_part_on_its_attachment_point_in_drawing_order()
    {
        var rig = new BodyRig();
        var body = rig.World.Assets!.Templates.GetTemplate(BodyTemplates.EmployeeBody).Instantiate();
        var parts = body.GetComponent<BodyParts>()!;
        Assert.Equal(6, parts.skinSprites.Count);
        // Skin parts must resolve to the skin label so that the tint lands on bare skin. The head
        // is the one exception allowed.
        Assert.All(parts.skinSprites, r => Assert.True(r.GetComponent<SpriteResolver>()!.Label == BodyFrame.SkinLabel || r.Name == "head", r.Name));
        // Offsets are whole art pixels at 32 to the unit: the head sits 19 pixels up, the right
        // arm 8 across and 18 up, and the left leg 3 to the left and 10 up.
        Assert.Equal(new System.Numerics.Vector3(0f, 0.59375f, 0f), body.Transform.Find("head")!.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0.25f, 0.5625f, 0f), body.Transform.Find("arm_r")!.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(-0.09375f, 0.3125f, 0f), body.Transform.Find("leg_l")!.LocalPosition);
        // With no offset of its own, the sleeve stays on the arm's attachment point and moves with
        // the arm.
        Assert.Equal(System.Numerics.Vector3.Zero, body.Transform.Find("arm_r/sleeve")!.LocalPosition);
        Assert.True(body.Transform.Find("leg_r/shoe")!.GameObject.GetComponent<SpriteRenderer>()!.FlipX);
        // Back to front as the art orders them.
        string[] drawing = ["head/hair_back", "leg_l", "leg_l/trousers", "leg_l/shoe", "torso/skirt", "torso", "torso/top", "arm_l", "arm_l/sleeve", "head", "head/hat"];
        // Comparing neighbours is enough, since a strictly rising chain orders the whole list. Two
        // equal sorting orders fail.
        for (int i = 1; i < drawing.Length; i++)
            Assert.True(Order(body, drawing[i - 1]) < Order(body, drawing[i]), drawing[i]);
    }
}
