using Engine;
using Engine.Assets.PixelArt;

namespace Wraithwatch.Desktop.Art;

/// <summary>One picture on a review sheet and the line written under it.</summary>
public sealed record SheetCell(PixelImage Picture, string Label);

/// <summary>
/// A titled band of a review sheet: rows of cells, every cell as big as the largest picture of the band so the
/// pictures line up; a picture stands centred on the cell's floor, as bodies stand on the ground.
/// </summary>
public sealed class SheetSection
{
    public const int LabelScale = 2, TitleScale = 3, Margin = 8, Gap = 6;
    const int MaxColumns = 12;

    static readonly Color32 s_cell = new(70, 72, 92);
    static readonly Color32 s_title = new(250, 214, 120);
    static readonly Color32 s_label = new(230, 230, 240);

    public SheetSection(string title, List<List<SheetCell>> rows)
    {
        Title = title;
        Rows = rows;
        foreach (var row in rows)
            foreach (var cell in row)
            {
                CellWidth = Math.Max(CellWidth, Math.Max(cell.Picture.Width, LabelFont.Measure(cell.Label, LabelScale)) + Gap);
                PictureHeight = Math.Max(PictureHeight, cell.Picture.Height);
            }
    }

    public string Title { get; }
    public List<List<SheetCell>> Rows { get; }
    public int CellWidth { get; }
    public int PictureHeight { get; }

    public int CellHeight => PictureHeight + Gap + LabelFont.GlyphHeight * LabelScale + Gap;
    static int TitleHeight => LabelFont.GlyphHeight * TitleScale + Margin;

    // A long row wraps, so one band never sets the sheet's width alone.
    int LinesOf(List<SheetCell> row) => Math.Max(1, (row.Count + MaxColumns - 1) / MaxColumns);

    public int Width
    {
        get
        {
            int columns = 0;
            foreach (var row in Rows) columns = Math.Max(columns, Math.Min(row.Count, MaxColumns));
            return Math.Max(columns * (CellWidth + Gap), LabelFont.Measure(Title, TitleScale));
        }
    }

    public int Height
    {
        get
        {
            int lines = 0;
            foreach (var row in Rows) lines += LinesOf(row);
            return TitleHeight + lines * (CellHeight + Gap);
        }
    }

    /// <summary>Where each cell's picture box starts on the sheet, in the order of the rows; for drawing and for checks.</summary>
    public IEnumerable<(SheetCell Cell, int X, int Y)> Place(int left, int top)
    {
        int y = top + TitleHeight;
        foreach (var row in Rows)
        {
            for (int i = 0; i < row.Count; i++)
            {
                if (i > 0 && i % MaxColumns == 0) y += CellHeight + Gap;
                yield return (row[i], left + i % MaxColumns * (CellWidth + Gap), y);
            }
            y += CellHeight + Gap;
        }
    }

    public void Draw(PixelImage sheet, int left, int top)
    {
        LabelFont.Draw(sheet, Title, left, top, s_title, TitleScale);
        foreach (var (cell, x, y) in Place(left, top))
        {
            sheet.FillRect(x, y, CellWidth, PictureHeight + Gap, s_cell);
            var p = cell.Picture;
            Blit(sheet, p, x + (CellWidth - p.Width) / 2, y + Gap / 2 + PictureHeight - p.Height);
            LabelFont.Draw(sheet, cell.Label, x, y + PictureHeight + 2 * Gap, s_label, LabelScale);
        }
    }

    static void Blit(PixelImage sheet, PixelImage picture, int x, int y)
    {
        for (int py = 0; py < picture.Height; py++)
            for (int px = 0; px < picture.Width; px++)
            {
                var c = picture[px, py];
                if (c.A > 0) sheet.Blend(x + px, y + py, c);
            }
    }
}
