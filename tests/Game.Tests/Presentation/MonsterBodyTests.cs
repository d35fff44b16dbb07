/*
 * Checks how monster sprites named kind.look.part become body templates. World builds a small art
 * library in memory from the JSON that Sprite writes, installs it and hands back the template
 * registry; the first two tests then instantiate bodies and compare parts, joints and drawing
 * order. The last test reads the shipped art instead and holds its sprite names against the rigs
 * in MonsterRigs.
 */
using Wraithwatch.Tests;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Assets.PixelArt;
using Engine.Hosting;
using Engine.Rendering;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Game.Tests.Presentation;

public class MonsterBodyTests
{
    const string Palette = """{ "K": "#101010", "a": "#806040" }""";

    /// <summary>
    /// Writes one sprite as JSON, a solid block of the palette's "a". A width of 2 and height of 3
    /// gives three rows of "aa". The pivot is in pixels, with y counted from the top row.
    /// </summary>
    static string Sprite(string name, int w, int h, int px, int py) =>
        $$"""{ "name": "{{name}}", "pivot": [{{px}}, {{py}}], "rows": [{{string.Join(",", Enumerable.Repeat("\"" + new string('a', w) + "\"", h))}}] }""";

    static (HeadlessHost host, TemplateRegistry templates) World(params (string sheet, string[] sprites)[] sheets)
    {
        var host = new HeadlessHost();
        var library = PixelArtLibrary.Build([new PixelArtSource("t", "t.json", Palette)],
            sheets.Select(s => new PixelArtSource(s.sheet, s.sheet + ".json",
                $$"""{ "palette": "t", "pixelsPerUnit": 32, "sprites": [{{string.Join(",", s.sprites)}}] }""")));
        // A mistake in the generated JSON stops the test here, instead of showing up later as a
        // puzzling missing template.
        Assert.Empty(library.Problems);
        // The bodies are read from this database's template registry, so it is put in place before
        // the art is installed.
        host.World.Assets = new AssetDatabase(RepositoryFolders.ContentRoot());
        GameArt.Install(host.World, new GameArt(library));
        return (host, host.World.Assets.Templates);
    }

    [Fact]
    public void Each_look_the_art_draws_becomes_a_body_with_its_own_parts_on_their_joints()
    {
        var (_, templates) = World(("monsters_earth", [
            Sprite("mud_golem.normal.body", 40, 44, 20, 43), Sprite("mud_golem.normal.arm_front", 10, 12, 7, 3),
            Sprite("mud_golem.normal.arm_back", 10, 12, 7, 3),
            Sprite("mud_golem.hard.body", 40, 44, 20, 43), Sprite("mud_golem.hard.armour", 40, 44, 20, 43)]));
        Assert.True(templates.Contains("Body_Mud_Golem_Normal"));
        Assert.True(templates.Contains("Body_Mud_Golem_Hard"));
        // No nightmare sprite was supplied, so that look must not get a template.
        Assert.False(templates.Contains("Body_Mud_Golem_Nightmare"));

        var normal = templates.GetTemplate("Body_Mud_Golem_Normal").Instantiate();
        // The sheet lists arm_front before arm_back, yet the children come out back to front, so
        // the order does not follow the sheet.
        Assert.Equal(new[] { "arm_back", "body", "arm_front" }, normal.Transform.Children.Select(c => c.GameObject.Name));
        // The joint lies 12 pixels right of the body's pivot and 26 above it, at 32 pixels to the
        // unit.
        Assert.Equal(new Vector3(12f / 32, 26f / 32, 0f), normal.Transform.Find("arm_front")!.LocalPosition);
        Assert.Equal(Vector3.Zero, normal.Transform.Find("body")!.LocalPosition);
        Assert.True(Order(normal, "arm_back") < Order(normal, "body") && Order(normal, "body") < Order(normal, "arm_front"));
        var hard = templates.GetTemplate("Body_Mud_Golem_Hard").Instantiate();
        // The hard look has no arm sprites, so its body gets no arm objects at all, not even empty
        // ones.
        Assert.Equal(new[] { "body", "armour" }, hard.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal("monsters_earth/mud_golem.hard.armour", hard.Transform.Find("armour")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void A_boss_drawn_facing_left_is_mirrored_to_face_right_and_named_as_a_boss()
    {
        var (_, templates) = World(("boss_water", [
            Sprite("tide_leviathan.normal.body", 84, 86, 42, 83), Sprite("tide_leviathan.normal.fin_front", 8, 8, 3, 3)]));
        var body = templates.GetTemplate("Body_Boss_Tide_Leviathan_Normal").Instantiate();
        var fin = body.Transform.Find("fin_front")!;
        Assert.Equal(new Vector3(-20f / 32, 30f / 32, 0f), fin.LocalPosition);
        // Every renderer has to be flipped, because one unflipped part would face against the rest
        // of the boss.
        Assert.All(body.GetComponentsInChildren<SpriteRenderer>(), r => Assert.True(r.FlipX));
    }

    [Fact]
    public void Every_part_the_shipped_monster_art_draws_is_in_its_rig()
    {
        var art = PixelArtLibrary.Load(Path.Combine(RepositoryFolders.ContentRoot(), "art"));
        foreach (var rig in MonsterRigs.All)
        {
            var sheet = art.GetSheet(rig.Sheet);
            // A rig whose sheet is absent from the art is passed over, so this test does not prove
            // that each rig has been drawn.
            if (sheet == null) continue;
            foreach (var sprite in sheet.Sprites)
            {
                var name = sprite.Name[(sprite.Name.IndexOf('/') + 1)..];
                // The trailing dot keeps a kind from matching another whose name merely begins the
                // same way. For "monsters_earth/mud_golem.hard.armour" the kind is mud_golem and
                // the part read below is "armour".
                if (!name.StartsWith(rig.Kind + ".", StringComparison.Ordinal)) continue;
                var part = name[(name.LastIndexOf('.') + 1)..];
                Assert.True(rig.Parts.Any(p => p.Name == part), $"{sprite.Name}: the rig of {rig.Kind} has no part '{part}'");
            }
            // Other parts may be missing from a look, but each look of a drawn kind needs its body
            // sprite.
            foreach (var look in MonsterRigs.Looks)
                Assert.True(art.TryGetSprite($"{rig.Sheet}/{rig.Kind}.{look}.body", out _), $"{rig.Kind}.{look}.body");
        }
    }

    static int Order(GameObject body, string part) => body.Transform.Find(part)!.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder;
}
