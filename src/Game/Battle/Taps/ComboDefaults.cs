/*
 * Builds a whole ComboSetup in code from a CharacterSetup. For picks the colours and the motif by
 * element, then adds six layers and one shake that share a single clock in seconds. Shade, motif,
 * portrait and both texts are in place by about 0.32, hold until 1.0 and leave by 1.2. Nothing is
 * kept between calls: each one makes new lists, layers and keys.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>
/// The combo of an employee that has no combo file: its element's motif sweeps in on a band, its portrait slides in
/// beside its name and "COMBO!", a flash, a jolt, and out again. The element ramps match the portrait badges.
/// </summary>
public static class ComboDefaults
{
    public const float Length = 1.2f;
    public const string TitleTerm = "Battle/Combo/Title";

    /// <summary>
    /// Four colours from light to dark for each element; an element without its own arm gets the
    /// grey violet ramp.
    /// </summary>
    public static List<Color> Ramp(Elements element) => element switch
    {
        Elements.EARTH => Hex("#d2c382", "#928e50", "#675c35", "#453622"),
        Elements.WATER => Hex("#a8d0f5", "#5e93d6", "#3d64a8", "#283f70"),
        Elements.FIRE => Hex("#ffc27a", "#f27a3c", "#c2432f", "#7c2428"),
        Elements.AIR => Hex("#f0fdff", "#c4eef6", "#93d2e2", "#5f9db6"),
        _ => Hex("#e9e4f5", "#b8b0d0", "#7d7499", "#4a4363"),
    };

    /// <summary>
    /// Fire has no arm of its own and takes the rays by the fallback, as does any element not
    /// listed.
    /// </summary>
    public static ComboPattern Pattern(Elements element) => element switch
    {
        Elements.WATER => ComboPattern.WAVES,
        Elements.EARTH => ComboPattern.ROCKS,
        Elements.AIR => ComboPattern.SWIRLS,
        _ => ComboPattern.RAYS,
    };

    public static ComboSetup For(CharacterSetup setup)
    {
        // The seed is the name's length, so a character gets the same seed on each call, and two
        // names of five letters share seed 5.
        var combo = new ComboSetup { Name = "Combo_" + setup.Name, length = Length, colors = Ramp(setup.element), seed = setup.Name.Length };
        // The way out takes the last 0.2 seconds: with Length 1.2 it starts at 1.0. A Length near
        // the entry times would put the keys out of order.
        float end = Length, outAt = Length - 0.2f;
        combo.layers.Add(new ComboLayer
        {
            kind = ComboLayerKind.FILL, name = "Shade", color = Color.FromHex("#0a0814b0"),
            keys = { Key(0f, alpha: 0f), Key(0.1f, alpha: 1f), Key(outAt, alpha: 1f), Key(end, alpha: 0f) },
        });
        combo.layers.Add(new ComboLayer
        {
            kind = ComboLayerKind.PATTERN, name = "Motif", pattern = Pattern(setup.element), at = new Vector2(-48, 300), size = new Vector2(2016, 480),
            pixel = 8, count = 10, center = new Vector2(0.28f, 0.5f),
            keys = { Key(0f, x: -1920f), Key(0.2f, x: 0f, ease: Ease.OutCubic), Key(outAt, x: 0f), Key(end, x: 1920f, ease: Ease.InCubic) },
        });
        combo.layers.Add(new ComboLayer
        {
            kind = ComboLayerKind.SPRITE, name = "Portrait", sprite = setup.iconHead, at = new Vector2(300, 348), pixel = 12,
            keys = { Key(0f, x: -900f), Key(0.22f, x: 0f, ease: Ease.OutBack), Key(outAt, x: 0f), Key(end, x: 1920f, ease: Ease.InCubic) },
        });
        combo.layers.Add(Text(setup.keyCharName, new Vector2(780, 400), 96f, Color.White, 0.08f, outAt, end));
        combo.layers.Add(Text(TitleTerm, new Vector2(780, 520), 80f, Color.FromHex("#ffe14d"), 0.16f, outAt, end));
        // Clear until 0.2, brightest at 0.24 and gone by 0.4, so the peak falls just after the
        // portrait lands at 0.22.
        combo.layers.Add(new ComboLayer
        {
            kind = ComboLayerKind.FILL, name = "Flash", color = Color.White,
            keys = { Key(0f, alpha: 0f), Key(0.2f, alpha: 0f), Key(0.24f, alpha: 0.8f), Key(0.4f, alpha: 0f, ease: Ease.OutQuad) },
        });
        // Starts at 0.22, the moment of the portrait's last entry key, and ends at 0.52, well
        // before the exit.
        combo.shakes.Add(new ComboShake { time = 0.22f, duration = 0.3f, amount = 14f });
        return combo;
    }

    /// <summary>
    /// The second key repeats the 1400 offset so the text waits aside until inAt, then arrives 0.16
    /// later: the name at 0.24, the title at 0.32. Keep inAt + 0.16 below outAt, or the keys cross.
    /// </summary>
    static ComboLayer Text(string term, Vector2 at, float size, Color color, float inAt, float outAt, float end) => new()
    {
        kind = ComboLayerKind.TEXT, term = term, at = at, size = new Vector2(1080, 120), fontSize = size, color = color,
        alignment = Engine.UI.Alignment.MiddleLeft,
        keys = { Key(0f, x: 1400f), Key(inAt, x: 1400f), Key(inAt + 0.16f, x: 0f, ease: Ease.OutCubic), Key(outAt, x: 0f), Key(end, x: 1400f, alpha: 0f, ease: Ease.InCubic) },
    };

    /// <summary>
    /// Values not passed stay null rather than zero, so a key states only what it sets.
    /// </summary>
    static ComboKey Key(float time, float? x = null, float? y = null, float? scale = null, float? alpha = null, Ease ease = Ease.Linear) =>
        new() { time = time, x = x, y = y, scale = scale, alpha = alpha, ease = ease };

    static List<Color> Hex(params string[] colours)
    {
        var list = new List<Color>(colours.Length);
        foreach (var c in colours) list.Add(Color.FromHex(c));
        return list;
    }
}
