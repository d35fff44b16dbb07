using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Wraithwatch.Data;

/// <summary>What one layer of a combo animation draws.</summary>
public enum ComboLayerKind
{
    /// <summary>A flat colour over the whole screen (the dimming shade, the white flashes).</summary>
    FILL,
    /// <summary>A flat colour in the layer's rectangle.</summary>
    BAND,
    /// <summary>The element's motif painted in pixels (rays, waves, rocks, swirls), frame by frame.</summary>
    PATTERN,
    /// <summary>A sprite of the art at a whole pixel scale (the employee's portrait).</summary>
    SPRITE,
    /// <summary>A term of the language tables.</summary>
    TEXT,
}

/// <summary>The motifs a pattern layer paints.</summary>
public enum ComboPattern { NONE, RAYS, WAVES, ROCKS, SWIRLS }

/// <summary>
/// One moment of a layer's motion. Fields left out keep the previous key's value (the first key starts from
/// no offset, scale 1 and alpha 1); <see cref="ease"/> shapes the way into this key from the one before.
/// </summary>
public sealed class ComboKey
{
    public float time;
    public float? x, y, scale, alpha;
    public Ease ease = Ease.Linear;
}

/// <summary>One drawn element of a combo animation and its keys.</summary>
public sealed class ComboLayer
{
    public ComboLayerKind kind;
    public string name = "";

    /// <summary>Top-left corner on the 1920 x 1080 canvas; a sprite left without a size takes its pixels times <see cref="pixel"/>.</summary>
    public Vector2 at;
    public Vector2 size;
    public Color color = Color.White;

    /// <summary>Canvas units per art pixel, for sprites and patterns.</summary>
    public int pixel = 6;

    public NamedRef<Sprite>? sprite;
    [ContentTerm] public string term = "";
    public float fontSize = 72f;
    public Alignment alignment = Alignment.MiddleCenter;

    public ComboPattern pattern;
    /// <summary>Rays, wave rows or curls in the pattern.</summary>
    public int count = 12;
    /// <summary>Where rays and curls turn about, as a fraction of the rectangle.</summary>
    public Vector2 center = new(0.5f, 0.5f);
    public int frames = 4;
    public float fps = 12f;
    /// <summary>False: the frames play once and the last one holds (cracks that spread and stay).</summary>
    public bool loop = true;

    public List<ComboKey> keys = new();
}

/// <summary>A sound effect that plays when the animation reaches <see cref="time"/>.</summary>
public sealed class ComboCue
{
    public float time;
    [ContentSound] public NamedRef? sound;
    public float volume = 1f;
}

/// <summary>A shake of the whole animation: <see cref="amount"/> canvas units at its start, dying away over <see cref="duration"/>.</summary>
public sealed class ComboShake
{
    public float time;
    public float duration = 0.3f;
    public float amount = 12f;
}
