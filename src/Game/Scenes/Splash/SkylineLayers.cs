/*
 * Draws the title's buildings onto a canvas supplied by the caller, taking sizes, roofs and
 * windows from a supplied random generator. Far, Middle and Near each walk from just left of the
 * canvas to its right edge, filling a block per building and then adding details through the
 * shared helpers. Later calls paint over earlier ones, so the rows go from far to near, then the
 * haunted house, then the street. The order of random draws is part of the result: a new draw
 * alters everything after it.
 */
using Engine;

namespace Wraithwatch.Scenes.Splash;

/// <summary>The three rows of buildings behind the title, from the hazy far towers to the black near roofs.</summary>
internal sealed class SkylineLayers
{
    readonly PixelCanvas _c;
    readonly GameRandom _random;

    static readonly Color32 s_far = PixelCanvas.Hex("#261e47");
    static readonly Color32 s_farWindow = PixelCanvas.Hex("#3d3163");
    static readonly Color32 s_mid = PixelCanvas.Hex("#171230");
    static readonly Color32 s_midWindow = PixelCanvas.Hex("#d9a552");
    static readonly Color32 s_midDark = PixelCanvas.Hex("#2a2250");
    static readonly Color32 s_near = PixelCanvas.Hex("#0b0917");
    static readonly Color32 s_warm = PixelCanvas.Hex("#ffd36b");
    static readonly Color32 s_amber = PixelCanvas.Hex("#ff9f4a");
    static readonly Color32 s_cool = PixelCanvas.Hex("#7fe7ff");
    static readonly Color32 s_nearDark = PixelCanvas.Hex("#1d1836");
    static readonly Color32 s_beacon = PixelCanvas.Hex("#ff4d6d");
    static readonly Color32 s_ghost = PixelCanvas.Hex("#7dffc4");
    static readonly Color32 s_ghostDeep = PixelCanvas.Hex("#2f9c7a");

    public SkylineLayers(PixelCanvas canvas, GameRandom random)
    {
        _c = canvas;
        _random = random;
    }

    public void Far()
    {
        for (int x = -6; x < _c.Width;)
        {
            int w = _random.Range(10, 26), h = _random.Range(60, 105);
            if (_random.Value < 0.12f) h += 30;
            int top = _c.Height - h;
            _c.FillRect(x, top, w, h, s_far);
            // Unraised towers are at most 105 high, so only those given the extra 30 can pass 110
            // and carry a beacon.
            if (h > 110) Antenna(x + w / 2, top, 10, s_far, beacon: true);
            // All three window colours are the same here, so the lit and unlit shares merge into
            // one faint 35% of the spots.
            Windows(x, top, w, h, 3, 5, 1, 2, 0.10f, s_farWindow, s_farWindow, s_farWindow);
            // A negative step overlaps the next tower; the width of at least 10 still moves x
            // forward, so the loop ends.
            x += w + _random.Range(-3, 2);
        }
    }

    public void Middle()
    {
        for (int x = -4; x < _c.Width;)
        {
            int w = _random.Range(16, 36), h = _random.Range(42, 80);
            int top = _c.Height - h;
            _c.FillRect(x, top, w, h, s_mid);
            Roof(x, top, w, s_mid);
            Windows(x, top, w, h, 4, 5, 2, 2, 0.22f, s_midWindow, s_midDark, s_midWindow);
            x += w + _random.Range(0, 5);
        }
    }

    /// <summary>
    /// The house shares this row's colour, so tall neighbours would swallow its outline. Blocks
    /// touching columns 84 to 140 are therefore capped at 28 high, which puts their tops no higher
    /// than row 242, far below the house's body top at 192.
    /// </summary>
    public void Near()
    {
        for (int x = -8; x < _c.Width;)
        {
            int w = _random.Range(24, 52), h = _random.Range(18, 50);
            // Leave the haunted house room to stand out.
            if (x + w > SkylineArt.HauntedX - 20 && x < SkylineArt.HauntedX + 36) h = Math.Min(h, 28);
            int top = _c.Height - h;
            _c.FillRect(x, top, w, h, s_near);
            Roof(x, top, w, s_near);
            // The rare colour is rolled once per building, before its windows, so one building
            // never mixes cool and amber.
            Windows(x, top, w, h, 5, 6, 2, 3, 0.32f, s_warm, s_nearDark, _random.Value < 0.3f ? s_cool : s_amber);
            x += w + _random.Range(2, 8);
        }
    }

    /// <summary>A tall narrow house with a pointed roof, a tower and windows lit ghost-green.</summary>
    public void HauntedHouse(int x, int roofY)
    {
        int w = 30, bodyTop = roofY + 16;
        _c.FillRect(x, bodyTop, w, _c.Height - bodyTop, s_near);
        // Row i is 2i wide: nothing at 0, and 32 pixels at 16, overhanging the 30-pixel body by
        // one on each side.
        for (int i = 0; i <= 16; i++) _c.FillRect(x + 15 - i, roofY + i, i * 2, 1, s_near);
        _c.FillRect(x + 22, roofY - 6, 6, 22, s_near);
        // Max gives the tip one pixel, since i is zero there.
        for (int i = 0; i <= 5; i++) _c.FillRect(x + 25 - i / 2, roofY - 12 + i, Math.Max(1, i), 1, s_near);
        _c.Set(x + 15, roofY - 2, s_near);
        _c.Set(x + 15, roofY - 3, s_near);
        GhostWindow(x + 6, bodyTop + 6);
        GhostWindow(x + 18, bodyTop + 6);
        GhostWindow(x + 12, bodyTop + 18);
        GhostWindow(x + 24, roofY + 2);
        // The door's ten rows end at row 263, exactly where the street strip begins.
        int doorTop = _c.Height - 16;
        _c.FillRect(x + 12, doorTop, 6, 10, s_ghostDeep);
        _c.FillRect(x + 13, doorTop - 1, 4, 1, s_ghostDeep);
        _c.Set(x + 16, doorTop + 5, s_ghost);
    }

    /// <summary>
    /// Runs last so the strip covers the feet of the buildings; the lamp posts stand on its top
    /// edge.
    /// </summary>
    public void Street()
    {
        _c.FillRect(0, _c.Height - 6, _c.Width, 6, s_near);
        for (int x = 6; x < _c.Width; x += 64)
        {
            _c.FillRect(x, _c.Height - 22, 1, 16, s_nearDark);
            _c.FillRect(x - 1, _c.Height - 23, 3, 1, s_nearDark);
            _c.Set(x, _c.Height - 24, s_warm);
        }
    }

    /// <summary>
    /// The order matters: the dark centre leaves a one-pixel bright frame, then one corner of it is
    /// lit again as a glint.
    /// </summary>
    void GhostWindow(int x, int y)
    {
        _c.FillRect(x, y, 4, 5, s_ghost);
        _c.FillRect(x + 1, y + 1, 2, 3, s_ghostDeep);
        _c.Set(x + 1, y + 1, s_ghost);
    }

    /// <summary>
    /// One roll picks the top: 25% raised cap, 15% water tower, 15% antenna, 10% pitched, and 35%
    /// stay flat. The pitched roof climbs one row for every two steps, so a 24-wide block gains 5
    /// rows.
    /// </summary>
    void Roof(int x, int top, int w, Color32 colour)
    {
        float roll = _random.Value;
        if (roll < 0.25f) _c.FillRect(x + 2, top - 3, w - 4, 3, colour);
        else if (roll < 0.4f) WaterTower(x + _random.Range(3, Math.Max(4, w - 9)), top, colour);
        else if (roll < 0.55f) Antenna(x + _random.Range(2, w - 2), top, _random.Range(5, 12), colour, beacon: false);
        else if (roll < 0.65f) for (int i = 0; i < w / 2; i++) _c.FillRect(x + i, top - i / 2, w - i * 2, 1, colour);
    }

    void WaterTower(int x, int top, Color32 colour)
    {
        _c.FillRect(x, top - 9, 7, 6, colour);
        _c.FillRect(x + 1, top - 10, 5, 1, colour);
        _c.FillRect(x + 1, top - 3, 1, 3, colour);
        _c.FillRect(x + 5, top - 3, 1, 3, colour);
    }

    void Antenna(int x, int top, int height, Color32 colour, bool beacon)
    {
        _c.FillRect(x, top - height, 1, height, colour);
        if (beacon) _c.Set(x, top - height - 1, s_beacon);
    }

    /// <summary>
    /// Rolls once per grid spot, even off the canvas where FillRect clips, so the number of draws
    /// follows the building's size. Both steps must be positive or the loops would not end.
    /// </summary>
    void Windows(int x, int top, int w, int h, int stepX, int stepY, int ww, int wh, float lit, Color32 on, Color32 off, Color32 rare)
    {
        for (int wy = top + 4; wy + wh < _c.Height - 4; wy += stepY)
            for (int wx = x + 2; wx + ww <= x + w - 2; wx += stepX)
            {
                float roll = _random.Value;
                // The rare share comes out of the lit one. With lit at 0.32, rolls below 0.048 are
                // rare, up to 0.32 lit, up to 0.57 unlit, and the remaining 43% leave bare wall.
                if (roll < lit * 0.15f) _c.FillRect(wx, wy, ww, wh, rare);
                else if (roll < lit) _c.FillRect(wx, wy, ww, wh, on);
                else if (roll < lit + 0.25f) _c.FillRect(wx, wy, ww, wh, off);
            }
    }
}
