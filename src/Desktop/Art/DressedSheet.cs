using Engine;
using Engine.Assets.PixelArt;
using Engine.Raylib;
using Oriel.Cloth;
using Wraithwatch.Data;
using Wraithwatch.Presentation;

namespace Wraithwatch.Desktop.Art;

/// <summary>
/// The review sheet of the finished art (--contact-sheet): one employee in the default look and in every piece of
/// each outfit slot, every employee kind as it ships, given a window's device each kind's face and body portraits
/// drawn through its portrait cameras, every monster kind in its three looks, the bosses, the
/// icons and the eight neighbourhood scenes; below them every art sheet's sprites on their grid.
/// </summary>
public static class DressedSheet
{
    public static readonly ClothType[] Slots = { ClothType.HAT, ClothType.TSHIRT, ClothType.PANTS, ClothType.SHIOES };
    const int Margin = 8;
    static readonly Color32 s_background = new(40, 40, 52);

    /// <summary>The bands of the sheet, top to bottom.</summary>
    public static List<SheetSection> Sections(string contentRoot, PixelArtLibrary art, RaylibGraphicsDevice? device = null)
    {
        var bodies = new BodyCells(contentRoot, art);
        var sections = new List<SheetSection>();
        var employees = bodies.Employees();
        if (employees.Count > 0) sections.Add(Outfits(bodies, employees[0]));
        var kinds = new List<SheetCell>();
        foreach (var kind in employees) kinds.Add(new SheetCell(bodies.Employee(kind), Short(kind.Name)));
        sections.Add(new SheetSection("employees - default outfit", [kinds]));
        if (device != null) sections.Add(Portraits(new PortraitCells(bodies, device), employees));
        sections.Add(Monsters(bodies, boss: false, "monsters - normal hard nightmare"));
        sections.Add(Monsters(bodies, boss: true, "bosses"));
        if (art.GetSheet("icons") is { } icons) sections.Add(new SheetSection("icons", [[new SheetCell(ContactSheet.Build([icons]), "")]]));
        sections.Add(Scenes(art));
        return sections;
    }

    public static PixelImage Build(string contentRoot, PixelArtLibrary art, bool withSheets = true, RaylibGraphicsDevice? device = null)
    {
        var sections = Sections(contentRoot, art, device);
        var sheets = withSheets ? ContactSheet.Build(art) : null;
        var (width, height) = Size(sections, sheets);
        var image = new PixelImage(width, height);
        image.Fill(s_background);
        int top = Margin;
        foreach (var section in sections)
        {
            section.Draw(image, Margin, top);
            top += section.Height + Margin;
        }
        if (sheets != null)
            for (int y = 0; y < sheets.Height; y++)
                for (int x = 0; x < sheets.Width; x++) image[x, top + y] = sheets[x, y];
        return image;
    }

    /// <summary>The sheet's size for these bands and the per-sheet grid under them.</summary>
    public static (int Width, int Height) Size(List<SheetSection> sections, PixelImage? sheets)
    {
        int width = sheets?.Width ?? 0, height = Margin + (sheets?.Height ?? 0);
        foreach (var section in sections)
        {
            width = Math.Max(width, section.Width + 2 * Margin);
            height += section.Height + Margin;
        }
        return (width, height);
    }

    static SheetSection Outfits(BodyCells bodies, CharacterSetup kind)
    {
        var pieces = bodies.Pieces();
        var rows = new List<List<SheetCell>>();
        foreach (var slot in Slots)
        {
            var row = new List<SheetCell> { new(bodies.Employee(kind), $"{slot} default") };
            foreach (var piece in pieces)
                if (piece.clothType == slot) row.Add(new SheetCell(bodies.Employee(kind, piece), Short(piece.Name)));
            rows.Add(row);
        }
        return new SheetSection($"outfits on {Short(kind.Name)} - a row per slot", rows);
    }

    // Four kinds a row, each as its face camera and its body camera see it.
    static SheetSection Portraits(PortraitCells portraits, List<CharacterSetup> kinds)
    {
        var rows = new List<List<SheetCell>>();
        var row = new List<SheetCell>();
        foreach (var kind in kinds)
        {
            var (face, body) = portraits.Render(kind);
            row.Add(new SheetCell(PortraitCells.Shrink(face, PortraitCells.Shown), Short(kind.Name)));
            row.Add(new SheetCell(PortraitCells.Shrink(body, PortraitCells.Shown), "body"));
            if (row.Count == 8) { rows.Add(row); row = new List<SheetCell>(); }
        }
        if (row.Count > 0) rows.Add(row);
        return new SheetSection(PortraitsTitle, rows);
    }

    public const string PortraitsTitle = "portraits - face and body cameras";

    static SheetSection Monsters(BodyCells bodies, bool boss, string title)
    {
        var rows = new List<List<SheetCell>>();
        var row = new List<SheetCell>();
        foreach (var rig in MonsterRigs.All)
        {
            if (rig.IsBoss != boss) continue;
            // Monsters: a kind's three looks side by side, two kinds a row; bosses: one look each, one row.
            foreach (var look in boss ? MonsterRigs.Looks[..1] : MonsterRigs.Looks)
                if (bodies.Monster(MonsterRigs.TemplateName(rig, look)) is { } picture)
                    row.Add(new SheetCell(picture, boss ? rig.Kind : $"{rig.Kind} {look}"));
            if (!boss && row.Count >= 6) { rows.Add(row); row = new List<SheetCell>(); }
        }
        if (row.Count > 0) rows.Add(row);
        return new SheetSection(title, rows);
    }

    static SheetSection Scenes(PixelArtLibrary art)
    {
        var rows = new List<List<SheetCell>>();
        var row = new List<SheetCell>();
        foreach (var sheet in art.Sheets)
        {
            if (!sheet.Name.StartsWith(ScenePicture.Prefix, StringComparison.Ordinal)) continue;
            row.Add(new SheetCell(ScenePicture.Compose(art, sheet.Name), sheet.Name[ScenePicture.Prefix.Length..]));
            if (row.Count == 4) { rows.Add(row); row = new List<SheetCell>(); }
        }
        if (row.Count > 0) rows.Add(row);
        return new SheetSection("neighbourhood scenes", rows);
    }

    static string Short(string name) => name.Replace('_', ' ').ToLowerInvariant();
}
