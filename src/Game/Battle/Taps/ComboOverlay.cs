using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// Builds a combo animation from its authored setup: a full-screen canvas whose stage holds the layers in file order
/// (fills, bands, painted element patterns, sprites at whole pixel scales, texts), driven by a <see cref="ComboAnimation"/>.
/// An employee without a combo file gets <see cref="ComboDefaults.For"/>, built the same way.
/// </summary>
public static class ComboOverlay
{
    public const int SortOrder = 600;

    /// <summary>Fills reach past the screen's edges so a shake never shows the field around them.</summary>
    public static readonly Rect FillRect = new(-96, -96, 1920 + 192, 1080 + 192);

    // Painted frames live with the layer they were painted for: every card of one employee shares them.
    static readonly ConditionalWeakTable<ComboLayer, Sprite[]> s_painted = new();

    public static ComboAnimation Build(World world, Transform? parent, CharacterSetup setup, RenderTexture? livePortrait = null) =>
        Build(world, parent, ComboDefaults.For(setup), livePortrait);

    /// <summary>The overlay <paramref name="combo"/> describes, inactive parts ready; <paramref name="livePortrait"/> stands in for a sprite that cannot be found.</summary>
    public static ComboAnimation Build(World world, Transform? parent, ComboSetup combo, RenderTexture? livePortrait = null)
    {
        var canvas = Canvas.Create(world, combo.Name.Length > 0 ? combo.Name : "Combo", SortOrder);
        if (parent != null) canvas.Transform.SetParent(parent, false);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var stage = canvas.RectTransform.CreateChild("Stage");
        Place(stage, new Rect(0, 0, 1920, 1080), centred: false);

        var tracks = new List<ComboTrack>(combo.layers.Count);
        for (int i = 0; i < combo.layers.Count; i++)
            if (BuildLayer(stage, combo, combo.layers[i], i, livePortrait) is { } track) tracks.Add(track);

        var cues = new ComboAnimation.SoundCue[combo.sounds.Count];
        for (int i = 0; i < cues.Length; i++) cues[i] = new(combo.sounds[i].time, combo.sounds[i].sound ?? new NamedRef(""), combo.sounds[i].volume);
        var shakes = new ComboAnimation.ShakeKey[combo.shakes.Count];
        for (int i = 0; i < shakes.Length; i++) shakes[i] = new(combo.shakes[i].time, combo.shakes[i].duration, combo.shakes[i].amount);

        var player = canvas.GameObject.AddComponent<ComboAnimation>();
        player.Setup(combo.length, stage, tracks.ToArray(), cues, shakes);
        return player;
    }

    /// <summary>
    /// Paints <paramref name="combo"/>'s pattern layers into the shared cache and finds its sound clips, so the
    /// battle's loading pays for them rather than the frame the overlay is built or first plays.
    /// </summary>
    public static void Prepare(ComboSetup combo)
    {
        for (int i = 0; i < combo.layers.Count; i++)
            if (combo.layers[i].kind == ComboLayerKind.PATTERN) PatternFrames(combo, combo.layers[i], i, out _, out _);
        foreach (var cue in combo.sounds) cue.sound?.Resolve<AudioClip>();
    }

    // The layer's painted frames at its pixel size, painted now unless the cache already has them.
    static Sprite[] PatternFrames(ComboSetup combo, ComboLayer layer, int index, out int w, out int h)
    {
        int pixel = Math.Max(1, layer.pixel);
        w = (int)MathF.Ceiling(layer.size.X / pixel);
        h = (int)MathF.Ceiling(layer.size.Y / pixel);
        if (!s_painted.TryGetValue(layer, out var frames) || frames[0].Region.Width != w || frames[0].Region.Height != h)
        {
            frames = ComboPatterns.Paint(layer, combo.colors, combo.seed + index * 7919, Math.Max(1, w), Math.Max(1, h));
            s_painted.AddOrUpdate(layer, frames);
        }
        return frames;
    }

    static ComboTrack? BuildLayer(RectTransform stage, ComboSetup combo, ComboLayer layer, int index, RenderTexture? livePortrait)
    {
        var name = layer.name.Length > 0 ? layer.name : $"{layer.kind}_{index}";
        switch (layer.kind)
        {
            case ComboLayerKind.FILL:
                return Track(ImageAt(stage, name, null, layer.color, FillRect), layer);
            case ComboLayerKind.BAND:
                return Track(ImageAt(stage, name, null, layer.color, new Rect(layer.at.X, layer.at.Y, layer.size.X, layer.size.Y)), layer);
            case ComboLayerKind.PATTERN:
            {
                int pixel = Math.Max(1, layer.pixel);
                var frames = PatternFrames(combo, layer, index, out int w, out int h);
                var image = ImageAt(stage, name, frames[0], layer.color, new Rect(layer.at.X, layer.at.Y, w * pixel, h * pixel));
                return new ComboTrack(image.RectTransform, image, layer.keys, 0, frames, layer.fps, layer.loop);
            }
            case ComboLayerKind.SPRITE:
                return SpriteLayer(stage, name, layer, livePortrait);
            case ComboLayerKind.TEXT:
            {
                var text = stage.CreateChild(name).GameObject.AddComponent<Text>();
                text.Content = Platform.Translate(layer.term);
                text.FontSize = layer.fontSize;
                text.Color = layer.color;
                text.Alignment = layer.alignment;
                text.Wrap = false;
                // Longer lines (the Portuguese ones) shrink to their rectangle rather than run off the screen.
                text.BestFit = true;
                text.MaxSize = layer.fontSize;
                text.MinSize = layer.fontSize * 0.5f;
                text.RaycastTarget = false;
                text.Effect = TextEffect.Outline;
                text.EffectColor = Color.FromHex("#1a1423");
                text.EffectDistance = new Vector2(MathF.Max(3f, layer.fontSize / 20f));
                Place(text.RectTransform, new Rect(layer.at.X, layer.at.Y, layer.size.X, layer.size.Y), centred: true);
                return Track(text, layer);
            }
        }
        return null;
    }

    static ComboTrack? SpriteLayer(RectTransform stage, string name, ComboLayer layer, RenderTexture? livePortrait)
    {
        int pixel = Math.Max(1, layer.pixel);
        var sprite = layer.sprite?.Value;
        if (sprite == null && livePortrait != null)
        {
            // No drawn portrait: the card's face camera, framed in the art's outline colour.
            var size = layer.size.X > 0 ? layer.size : new Vector2(400, 400);
            var frame = ImageAt(stage, name, null, Color.FromHex("#1a1423"), new Rect(layer.at.X, layer.at.Y, size.X, size.Y));
            var live = frame.RectTransform.CreateChild("Live").GameObject.AddComponent<RawImage>();
            live.RenderTexture = livePortrait;
            live.RaycastTarget = false;
            live.RectTransform.Stretch(pixel, pixel, pixel, pixel);
            return Track(frame, layer);
        }
        if (sprite == null)
        {
            Log.Warning($"combo layer '{name}': no sprite '{layer.sprite?.Name}'; the layer is left out");
            return null;
        }
        var at = layer.size.X > 0 ? layer.size : sprite.Region.Size * pixel;
        var image = ImageAt(stage, name, sprite, layer.color, new Rect(layer.at.X, layer.at.Y, at.X, at.Y));
        return new ComboTrack(image.RectTransform, image, layer.keys, pixel);
    }

    static ComboTrack Track(Graphic graphic, ComboLayer layer) => new(graphic.RectTransform, graphic, layer.keys);

    static Image ImageAt(RectTransform parent, string name, Sprite? sprite, Color color, Rect at)
    {
        var image = parent.CreateChild(name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        Place(image.RectTransform, at, centred: true);
        return image;
    }

    // Anchored at the canvas's top-left; centred rectangles scale about their middle.
    static void Place(RectTransform rect, Rect at, bool centred)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = centred ? new Vector2(0.5f) : Vector2.Zero;
        rect.SizeDelta = at.Size;
        rect.AnchoredPosition = centred ? at.Center : new Vector2(at.X, at.Y);
    }
}
