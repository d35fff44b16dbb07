/*
 * Renders a balance report into one PNG: a win-rate grid, a median-length panel beside it, and a
 * legend below. Write sizes the canvas from the report and hands it to Draw, which walks the
 * battles once with a running top that each band and row pushes down. Height and CellCentre work
 * out the same layout by arithmetic instead of drawing, so a change to the vertical steps in Draw
 * must be made in all three. Battles of one neighbourhood must be consecutive, because Draw opens
 * a band at each change while the other two count distinct neighbourhoods.
 */
using System.Globalization;
using Raylib_cs;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Balance;

/// <summary>
/// The balance report as a figure: a row per campaign battle under its neighbourhood's band, the team and its outfit
/// tier down the side, a cell per difficulty coloured from red (no win) through amber to green (every run won) with
/// its rate, and beside it a small panel of each battle's median length per difficulty.
/// </summary>
public static class BalanceChart
{
    const int Margin = 40, TitleHeight = 96, HeaderHeight = 44, RowHeight = 30, BandHeight = 30, LegendHeight = 86;
    const int BattleWidth = 92, TeamWidth = 110, OutfitWidth = 128, CellWidth = 132, Gap = 36, LengthWidth = 360;
    const int TextSize = 17, SmallSize = 15, HeadingSize = 30;

    static readonly Color Paper = new(250, 249, 246, 255), Ink = new(34, 36, 44, 255), Muted = new(110, 114, 126, 255);
    /// <summary>
    /// Grid is the pale text colour on dark fills; despite its name no line is drawn with it.
    /// </summary>
    static readonly Color Rule = new(214, 214, 220, 255), BandFill = new(232, 234, 242, 255), Grid = new(255, 255, 255, 255);

    /// <summary>The difficulties' colours in the length panel.</summary>
    static readonly Color[] s_difficultyColours = { new(70, 130, 200, 255), new(230, 140, 40, 255), new(140, 70, 170, 255) };

    /// <summary>
    /// Left edges build on each other: the grid starts at 40 + 92 + 110 + 128 = 370, and three
    /// difficulties would put the length panel at 370 + 396 + 36 = 802.
    /// </summary>
    static int GridLeft => Margin + BattleWidth + TeamWidth + OutfitWidth;
    static int LengthLeft => GridLeft + CellWidth * BalanceReport.Difficulties.Length + Gap;
    static int Width => LengthLeft + LengthWidth + Margin;

    static int Height(BalanceReport report)
    {
        int bands = report.Battles.Select(b => b.Neighbourhood).Distinct().Count();
        return TitleHeight + HeaderHeight + bands * BandHeight + report.Battles.Count * RowHeight + LegendHeight + Margin;
    }

    /// <summary>The middle of the cell of battle <paramref name="battle"/> (campaign order) at difficulty <paramref name="difficulty"/>.</summary>
    public static (int X, int Y) CellCentre(BalanceReport report, int battle, int difficulty)
    {
        // Take(battle + 1) includes the battle itself, so its own band is counted. Battle 0 has
        // one band above it: top is 96 + 44 + 30 = 170, and its first cell's middle is (436, 185).
        int bands = report.Battles.Take(battle + 1).Select(b => b.Neighbourhood).Distinct().Count();
        int top = TitleHeight + HeaderHeight + bands * BandHeight + battle * RowHeight;
        return (GridLeft + CellWidth * difficulty + CellWidth / 2, top + RowHeight / 2);
    }

    /// <summary>Draws the chart into a PNG at <paramref name="path"/>; null when written, else why not.</summary>
    public static string? Write(BalanceReport report, string path)
    {
        using var image = ChartImage.Create(Width, Height(report), Paper, out var problem);
        // No image means nothing was drawn, and the reason from Create goes back to the caller as
        // the result.
        if (image == null) return problem;
        Draw(image, report);
        return image.WritePng(path) ? null : $"cannot write {Path.GetFullPath(path)}";
    }

    static void Draw(ChartImage image, BalanceReport report)
    {
        var c = CultureInfo.InvariantCulture;
        image.Text("Win rate of the simulated player, campaign battle by difficulty", Margin, Margin - 8, HeadingSize, Ink, bold: true);
        var dress = report.StageOutfits ? "in the outfit tier a player owns by each stage" : "undressed";
        image.Text(string.Format(c, "{0} seeded run{1} a cell, {2} taps a second, the team at the campaign's pace, {3}",
                report.Runs, report.Runs == 1 ? "" : "s", report.TapRate, dress),
            Margin, Margin + 32, TextSize, Muted);

        int top = TitleHeight;
        Header(image, top);
        top += HeaderHeight;
        // The floor of 1 keeps the axis at 15 s or more when every median is zero, so Row never
        // divides by zero. A longest median of 47 s gives an axis of 60 s with ticks at 0, 20, 40
        // and 60.
        float longest = Math.Max(1f, report.Battles.SelectMany(b => b.ByDifficulty).Max(r => r.MedianSeconds));
        // Ticks at thirds of a whole number of 15 s.
        float axis = MathF.Ceiling(longest / 15f) * 15f;
        // Kept before the loop moves top on, so the axis lines can start at the first band.
        int bandTop = top;
        // Null differs from every number, so the first battle always opens a band.
        int? neighbourhood = null;
        foreach (var battle in report.Battles)
        {
            if (battle.Neighbourhood != neighbourhood)
            {
                neighbourhood = battle.Neighbourhood;
                image.Fill(Margin, top, Width - 2 * Margin, BandHeight, BandFill);
                image.Text($"{battle.Neighbourhood}  {battle.NeighbourhoodName}", Margin + 8, top + BandHeight / 2f, TextSize, Ink, bold: true, alignY: 0.5f);
                top += BandHeight;
            }
            Row(image, battle, top, axis);
            top += RowHeight;
        }
        // Comes after the loop because only then is the bottom of the last row known; the tick
        // lines therefore cross over the bands and bars.
        LengthAxis(image, bandTop, top, axis);
        // The 24 pixels leave room for the tick labels, which start 4 below the rows at size 15.
        Legend(image, top + 24);
    }

    static void Header(ChartImage image, int top)
    {
        float mid = top + HeaderHeight / 2f;
        image.Text("Battle", Margin + 8, mid, TextSize, Muted, bold: true, alignY: 0.5f);
        image.Text("Team", Margin + BattleWidth, mid, TextSize, Muted, bold: true, alignY: 0.5f);
        image.Text("Outfit", Margin + BattleWidth + TeamWidth, mid, TextSize, Muted, bold: true, alignY: 0.5f);
        for (int d = 0; d < BalanceReport.Difficulties.Length; d++)
            image.Text(BalanceReport.Difficulties[d].ToString(), GridLeft + CellWidth * (d + 0.5f), mid, TextSize, Ink, bold: true, alignX: 0.5f, alignY: 0.5f);
        image.Text("Median length (s)", LengthLeft, mid, TextSize, Ink, bold: true, alignY: 0.5f);
        image.Line(Margin, top + HeaderHeight - 1, Width - Margin, top + HeaderHeight - 1, Rule);
    }

    static void Row(ChartImage image, BalanceBattle battle, int top, float axis)
    {
        var c = CultureInfo.InvariantCulture;
        float mid = top + RowHeight / 2f;
        // Team and outfit are printed once a battle, taken from its first difficulty.
        var first = battle.First;
        // Battle_1_2 becomes 1-2; an id without the prefix is shown unchanged.
        var name = battle.CaseId.StartsWith("Battle_", StringComparison.Ordinal) ? battle.CaseId["Battle_".Length..].Replace('_', '-') : battle.CaseId;
        image.Text(battle.IsBoss ? name + " boss" : name, Margin + 8, mid, TextSize, Ink, bold: battle.IsBoss, alignY: 0.5f);
        image.Text(string.Format(c, "{0} x lv {1}", first.TeamSize, first.TeamLevel), Margin + BattleWidth, mid, TextSize, Ink, alignY: 0.5f);
        OutfitChip(image, first.Outfit, Margin + BattleWidth + TeamWidth, top + 5, RowHeight - 10);

        for (int d = 0; d < battle.ByDifficulty.Length; d++)
        {
            var row = battle.ByDifficulty[d];
            int x = GridLeft + CellWidth * d;
            var fill = WinColour(row.WinRate);
            // The one-pixel inset on each side lets the paper show as lines between cells.
            image.Fill(x + 1, top + 1, CellWidth - 2, RowHeight - 2, fill);
            var label = string.Format(c, "{0:0} %", row.WinRate * 100f);
            // Fills brighter than 150 of 255 take dark text and the others pale text, so the rate
            // stays readable across the colour range.
            image.Text(label, x + CellWidth / 2f, mid, TextSize, Luma(fill) > 150 ? Ink : Grid, bold: true, alignX: 0.5f, alignY: 0.5f);
        }

        // Three thin bars, one a difficulty, in the row's height.
        int bar = (RowHeight - 8) / 3;
        for (int d = 0; d < battle.ByDifficulty.Length; d++)
        {
            // A median equal to the axis fills LengthWidth - 50 = 310 pixels. LengthAxis uses the
            // same span, and the two must change together or bars and ticks disagree.
            int length = (int)MathF.Round(battle.ByDifficulty[d].MedianSeconds / axis * (LengthWidth - 50));
            // Bars step by 7 pixels and are 6 tall, leaving a gap between them; a zero median
            // still shows as a one-pixel sliver.
            image.Fill(LengthLeft, top + 4 + d * bar, Math.Max(1, length), bar - 1, s_difficultyColours[d % s_difficultyColours.Length]);
        }
    }

    static void OutfitChip(ChartImage image, TierType? tier, int x, int y, int height)
    {
        // A null tier also falls to the last case, where the chip has the paper's colour and only
        // the muted word shows.
        var (label, fill, ink) = tier switch
        {
            TierType.COMUM => ("COMUM", new Color(200, 200, 205, 255), Ink),
            TierType.RARE => ("RARE", new Color(80, 140, 220, 255), Grid),
            TierType.LEGENDARY => ("LEGENDARY", new Color(220, 170, 40, 255), Ink),
            _ => ("none", Paper, Muted),
        };
        int width = OutfitWidth - 16;
        image.Fill(x, y, width, height, fill);
        image.Text(label, x + width / 2f, y + height / 2f, SmallSize, ink, bold: true, alignX: 0.5f, alignY: 0.5f);
    }

    static void LengthAxis(ChartImage image, int top, int bottom, float axis)
    {
        var c = CultureInfo.InvariantCulture;
        int span = LengthWidth - 50;
        for (int step = 0; step <= 3; step++)
        {
            float seconds = axis * step / 3f;
            // Ticks land 0, 103, 207 and 310 pixels from the panel's left edge.
            int x = LengthLeft + (int)MathF.Round(span * step / 3f);
            image.Line(x, top, x, bottom, Rule);
            image.Text(seconds.ToString("0", c), x, bottom + 4, SmallSize, Muted, alignX: 0.5f);
        }
    }

    static void Legend(ChartImage image, int top)
    {
        image.Text("Win rate", Margin + 8, top + 12, TextSize, Muted, bold: true, alignY: 0.5f);
        int left = Margin + BattleWidth, width = 320;
        // One-pixel columns run through WinColour itself, so the legend follows any change to the
        // cell colours. Dividing by width - 1 makes the last column exactly 1.
        for (int i = 0; i < width; i++) image.Fill(left + i, top, 1, 24, WinColour(i / (float)(width - 1)));
        image.Text("0 %", left, top + 30, SmallSize, Muted);
        image.Text("50 %", left + width / 2f, top + 30, SmallSize, Muted, alignX: 0.5f);
        image.Text("100 %", left + width, top + 30, SmallSize, Muted, alignX: 1f);

        int x = LengthLeft;
        for (int d = 0; d < BalanceReport.Difficulties.Length; d++)
        {
            image.Fill(x, top + 4, 16, 16, s_difficultyColours[d]);
            var name = BalanceReport.Difficulties[d].ToString();
            image.Text(name, x + 22, top + 12, SmallSize, Ink, alignY: 0.5f);
            // Steps past the swatch and the measured name plus a gap of 20, so longer names do not
            // overlap the next entry.
            x += 22 + (int)image.Measure(name, SmallSize).X + 20;
        }
    }

    /// <summary>Red at 0, amber at a half, green at 1, through hue so the middle stays bright.</summary>
    public static Color WinColour(float rate)
    {
        // A rate that is NaN or infinite counts as 0 and is drawn red; others are clamped to 0 to
        // 1.
        float t = Math.Clamp(float.IsFinite(rate) ? rate : 0f, 0f, 1f);
        // Hue runs from 4 to 122. The sine is zero at both ends and one at the middle, so a rate
        // of 0.5 gives hue 63 with saturation down from 0.68 to 0.58 and value up from 0.80 to
        // 0.90.
        return Raylib_cs.Raylib.ColorFromHSV(4f + t * 118f, 0.68f - 0.1f * MathF.Sin(t * MathF.PI), 0.80f + 0.1f * MathF.Sin(t * MathF.PI));
    }

    /// <summary>
    /// Weighted brightness in whole numbers; the weights add up to 1000, so the result stays within
    /// 0 to 255.
    /// </summary>
    static int Luma(Color c) => (299 * c.R + 587 * c.G + 114 * c.B) / 1000;
}
