/*
 * Checks the shipped pixel art against what the game expects of it, without running a game world.
 * The tests read one library that is loaded on first use, and most of them walk fixed lists of
 * sheet names. Some look only for missing names, while others check relations between sprites:
 * parts across looks, boss height against monster height, icon outlines, and layer sizes against a
 * 480 x 270 picture. Sprite names carry the structure, as sheet/name or, for monsters,
 * sheet/kind.look.part, so renaming art can fail a test even when the pixels are unchanged.
 */
using Engine.Assets.PixelArt;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>The monster, icon, interface and background sheets: they load clean and keep the names and sizes the game looks up.</summary>
public class MonsterAndSceneArtTests
{
    /// <summary>
    /// Lazy runs the load once and hands the same library to each test. An exception from the load
    /// is kept and thrown again on later access, so a broken load fails every test that touches the
    /// library.
    /// </summary>
    static readonly Lazy<PixelArtLibrary> s_library = new(() => PixelArtLibrary.Load(PixelArtFixtures.ArtFolder()));
    static PixelArtLibrary Library => s_library.Value;

    static readonly string[] s_looks = ["normal", "hard", "nightmare"];
    static readonly string[] s_monsterSheets = ["monsters_earth", "monsters_water", "monsters_fire", "monsters_air"];
    static readonly string[] s_bossSheets = ["boss_earth", "boss_water", "boss_fire", "boss_air"];
    static readonly string[] s_neighbourhoods =
        ["sp_liberdade", "sp_se", "sp_sao_bento", "sp_luz", "sp_santana", "sp_republica", "sp_itaquera", "sp_santa_cruz"];

    /// <summary>
    /// Yields 19 names: four monster sheets, four boss sheets, three shared ones and eight
    /// neighbourhoods. The neighbourhood names gain their prefix here, so sp_luz becomes
    /// scene_sp_luz.
    /// </summary>
    static IEnumerable<string> OurSheets() =>
        s_monsterSheets.Concat(s_bossSheets).Concat(["icons", "ui", "scene_shared"]).Concat(s_neighbourhoods.Select(n => "scene_" + n));

    [Fact]
    public void Our_sheets_load_without_a_problem()
    {
        foreach (var name in OurSheets())
        {
            var sheet = Library.GetSheet(name);
            Assert.True(sheet != null, $"sheet '{name}' is missing");
            // Problems cover the whole library, so they are narrowed to the file named after this
            // sheet; a fault in another file does not fail it here.
            var problems = Library.Problems.Where(p => Path.GetFileNameWithoutExtension(p.File) == name).ToList();
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }

    [Fact]
    public void Harder_monster_palettes_have_every_character_of_the_normal_one()
    {
        var normal = Library.Palettes["monsters"];
        foreach (var look in new[] { "monsters_hard", "monsters_nightmare" })
        {
            var other = Library.Palettes[look];
            // Equal counts together with the lookups below mean both palettes hold the same
            // characters, so a harder palette may neither lack one nor add one.
            Assert.Equal(normal.Count, other.Count);
            foreach (var (c, _) in normal.Entries) Assert.True(other.TryGetColour(c, out _), $"{look} lacks '{c}'");
        }
    }

    [Fact]
    public void Every_monster_kind_has_each_part_in_all_three_looks_and_extras_on_the_harder_ones()
    {
        foreach (var sheetName in s_monsterSheets.Concat(s_bossSheets))
        {
            var sheet = Library.GetSheet(sheetName)!;
            // Maps "kind.look" to the set of part names found for it.
            var parts = new Dictionary<string, HashSet<string>>();
            foreach (var sprite in sheet.Sprites)
            {
                // Drops the sheet name and the one separator after it, then splits the rest. For
                // monsters_earth the first 15 characters go, and x.hard.body gives the pieces x,
                // hard and body.
                var pieces = sprite.Name[(sheetName.Length + 1)..].Split('.');
                Assert.True(pieces.Length == 3 && s_looks.Contains(pieces[1]), $"{sprite.Name} is not <kind>.<look>.<part>");
                var key = pieces[0] + "." + pieces[1];
                if (!parts.TryGetValue(key, out var set)) parts[key] = set = new HashSet<string>();
                set.Add(pieces[2]);
            }
            // Cutting each key at its first dot leaves the kind, which then appears once per look
            // until Distinct merges them.
            var kinds = parts.Keys.Select(k => k[..k.IndexOf('.')]).Distinct().ToList();
            Assert.True(kinds.Count >= (sheetName.StartsWith("boss") ? 1 : 3), $"{sheetName} has {kinds.Count} kinds");
            foreach (var kind in kinds)
            {
                // The indexer throws when a kind has no sprites in a look, so a look that is
                // missing altogether fails the test as well.
                var normal = parts[kind + ".normal"];
                Assert.Contains("body", normal);
                foreach (var look in new[] { "hard", "nightmare" })
                {
                    var harder = parts[kind + "." + look];
                    // Both checks together ask for a strict superset: if normal has two parts, a
                    // harder look needs those two and at least one more.
                    Assert.True(harder.IsSupersetOf(normal), $"{kind}.{look} lacks some of {string.Join(", ", normal)}");
                    Assert.True(harder.Count > normal.Count, $"{kind}.{look} adds no part of its own");
                }
            }
        }
    }

    [Fact]
    public void Bosses_stand_about_twice_as_tall_as_monsters()
    {
        // Only the normal body counts, so extra parts of the harder looks cannot raise the bar. A
        // tallest body of 30 px asks about 51 px of each boss.
        float tallestMonster = s_monsterSheets.SelectMany(s => Library.GetSheet(s)!.Sprites)
            .Where(s => s.Name.EndsWith(".normal.body", StringComparison.Ordinal)).Max(s => s.Region.Height);
        foreach (var boss in s_bossSheets)
        {
            // Single throws unless the sheet has exactly one normal body, so a second boss kind on
            // one sheet would fail here.
            var body = Library.GetSheet(boss)!.Sprites.Single(s => s.Name.EndsWith(".normal.body", StringComparison.Ordinal));
            Assert.True(body.Region.Height >= tallestMonster * 1.7f, $"{body.Name} is {body.Region.Height} px tall");
        }
    }

    /// <summary>
    /// Each string becomes a test case of its own. The buttons are a sample that touches every
    /// style and every state once; that all nine exist is checked separately.
    /// </summary>
    public static TheoryData<string> NineSlices => new()
    {
        "ui/panel_dark", "ui/panel_parchment", "ui/popup_frame", "ui/card_employee", "ui/bar_frame", "ui/bar_fill_health",
        "ui/bar_fill_combo", "ui/bar_fill_xp", "ui/tab_active", "ui/tab_inactive", "ui/button_primary_normal",
        "ui/button_secondary_pressed", "ui/button_danger_disabled", "icons/tier_comum", "icons/tier_rare", "icons/tier_legendary",
    };

    [Theory]
    [MemberData(nameof(NineSlices))]
    public void Stretchable_frames_carry_a_border_that_leaves_a_centre(string name)
    {
        var sprite = Library.GetSprite(name);
        var b = sprite.Border;
        Assert.True(b.Left > 0 && b.Top > 0 && b.Right > 0 && b.Bottom > 0, $"{name} has no nine-slice border");
        // The comparison is strict, so at least one pixel remains to stretch: borders of 4 and 4
        // need a width of 9 or more.
        Assert.True(b.Left + b.Right < sprite.Region.Width && b.Top + b.Bottom < sprite.Region.Height, $"{name} leaves no centre");
    }

    [Fact]
    public void Icons_the_screens_ask_for_are_there()
    {
        string[] names =
        [
            "element_none", "element_earth", "element_water", "element_fire", "element_air",
            "coin_reau_small", "coin_reau_large", "coin_gem_small", "coin_gem_large", "coin_fragment_small", "coin_fragment_large",
            "star_empty", "star_done", "crown", "case_current", "case_other", "skull", "combo_spark",
            "stat_health", "stat_power", "stat_defence", "lock", "chest_closed", "chest_open", "video",
        ];
        foreach (var name in names) Assert.True(Library.TryGetSprite("icons/" + name, out _), $"icons/{name} is missing");
        foreach (var style in new[] { "primary", "secondary", "danger" })
            foreach (var state in new[] { "normal", "pressed", "disabled" })
                Assert.True(Library.TryGetSprite($"ui/button_{style}_{state}", out _), $"button {style} {state} is missing");
    }

    [Fact]
    public void Element_icons_differ_in_shape_not_only_in_colour()
    {
        // The order matters when reading a failure, since the message gives indexes into this
        // list: 0 is earth and 4 is none.
        var masks = new[] { "earth", "water", "fire", "air", "none" }.Select(e => Mask(Library.GetSprite("icons/element_" + e))).ToList();
        for (int i = 0; i < masks.Count; i++)
            for (int j = i + 1; j < masks.Count; j++)
            {
                // Zip stops at the shorter mask, so icons of unequal size are compared only over
                // their common length. For 16 x 16 icons the limit is 256 / 8 = 32, so at least 33
                // pixels must differ.
                int differ = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                Assert.True(differ > masks[i].Length / 8, $"element icons {i} and {j} share their outline");
            }
    }

    /// <summary>
    /// Reduces a sprite to its outline: one flag per pixel, row by row, true where alpha is above
    /// zero. Colour is dropped, so two icons that differ only in tint give equal masks.
    /// </summary>
    static bool[] Mask(Sprite sprite)
    {
        var mask = new bool[(int)(sprite.Region.Width * sprite.Region.Height)];
        for (int y = 0; y < sprite.Region.Height; y++)
            for (int x = 0; x < sprite.Region.Width; x++)
                mask[y * (int)sprite.Region.Width + x] = PixelArtFixtures.PixelOf(sprite, x, y).A > 0;
        return mask;
    }

    [Fact]
    public void Every_neighbourhood_has_its_layers_and_they_fit_the_battle_picture()
    {
        var sky = Library.GetSprite("scene_shared/sky");
        Assert.Equal(270f, sky.Region.Height);
        foreach (var shared in new[] { "stars", "moon", "far_city", "mist" }) Assert.True(Library.TryGetSprite("scene_shared/" + shared, out _));
        foreach (var hood in s_neighbourhoods)
        {
            var near = Library.GetSprite($"scene_{hood}/near");
            var ground = Library.GetSprite($"scene_{hood}/ground");
            var vignette = Library.GetSprite($"scene_{hood}/vignette");
            // The 40 rows taken off are the height the ground must have, which leaves at most 230
            // for the near layer.
            Assert.True(near.Region.Width <= 480 && near.Region.Height <= 270 - 40, $"{hood} near is {near.Region.Width} x {near.Region.Height}");
            Assert.Equal(40f, ground.Region.Height);
            // The ground's width must divide 480 so that whole copies fill the picture: 96 fits
            // five times, while 100 would leave 80 over.
            Assert.Equal(0f, 480 % ground.Region.Width);
            // A third of the battle picture each way, so the proportions stay the same.
            Assert.True(vignette.Region.Width == 160 && vignette.Region.Height == 90, $"{hood} vignette is {vignette.Region.Width} x {vignette.Region.Height}");
        }
    }

    [Fact]
    public void Each_sheet_lays_out_as_a_preview()
    {
        // Set ART_PREVIEW_DIR to write the previews as PNG files to look at.
        var folder = Environment.GetEnvironmentVariable("ART_PREVIEW_DIR");
        foreach (var name in OurSheets())
        {
            var sheet = Library.GetSheet(name)!;
            var image = PixelArtPreview.Grid(sheet.Sprites, 2);
            Assert.True(image.Width > 2 && image.Height > 2);
            // Without the variable the test only checks that each grid can be built, and writes
            // nothing.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
                image.WritePng(Path.Combine(folder, name + ".png"));
            }
        }
    }
}
