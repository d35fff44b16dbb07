using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// One layer of a combo animation as it plays: its keys resolved into flat arrays (a left-out value carries the one
/// before), applied to the layer's rectangle and graphic at a given time. Sprite layers scale in whole art pixels.
/// Evaluating allocates nothing.
/// </summary>
public sealed class ComboTrack
{
    readonly RectTransform _rect;
    readonly Graphic? _graphic;
    readonly Image? _image;
    readonly Vector2 _centre;
    readonly float _baseAlpha;
    readonly int _pixel;
    readonly float[] _time, _x, _y, _scale, _alpha;
    readonly Ease[] _ease;
    readonly Sprite[]? _frames;
    readonly float _fps;
    readonly bool _loop;

    public ComboTrack(RectTransform rect, Graphic? graphic, List<ComboKey> keys, int pixel = 0, Sprite[]? frames = null, float fps = 0f, bool loop = true)
    {
        _rect = rect;
        _graphic = graphic;
        _image = graphic as Image;
        _centre = rect.AnchoredPosition;
        _baseAlpha = graphic?.Alpha ?? 1f;
        _pixel = pixel;
        _frames = frames is { Length: > 0 } ? frames : null;
        _fps = fps;
        _loop = loop;
        int n = Math.Max(1, keys.Count);
        _time = new float[n]; _x = new float[n]; _y = new float[n]; _scale = new float[n]; _alpha = new float[n];
        _ease = new Ease[n];
        float x = 0f, y = 0f, scale = 1f, alpha = 1f;
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            _time[i] = k.time;
            _x[i] = x = k.x ?? x;
            _y[i] = y = k.y ?? y;
            _scale[i] = scale = k.scale ?? scale;
            _alpha[i] = alpha = k.alpha ?? alpha;
            _ease[i] = k.ease;
        }
        if (keys.Count == 0) { _scale[0] = 1f; _alpha[0] = 1f; }
    }

    public RectTransform Rect => _rect;

    /// <summary>The layer's offset, scale and alpha at <paramref name="t"/> seconds, held before the first key and after the last.</summary>
    public (Vector2 Offset, float Scale, float Alpha) Sample(float t)
    {
        int last = _time.Length - 1;
        if (t <= _time[0] || last == 0) return (new Vector2(_x[0], _y[0]), _scale[0], _alpha[0]);
        if (t >= _time[last]) return (new Vector2(_x[last], _y[last]), _scale[last], _alpha[last]);
        int i = 1;
        while (_time[i] < t) i++;
        float span = _time[i] - _time[i - 1];
        float u = span > 0f ? Easing.Evaluate(_ease[i], (t - _time[i - 1]) / span) : 1f;
        return (new Vector2(Lerp(_x[i - 1], _x[i], u), Lerp(_y[i - 1], _y[i], u)), Lerp(_scale[i - 1], _scale[i], u), Lerp(_alpha[i - 1], _alpha[i], u));
    }

    public void Apply(float t)
    {
        var (offset, scale, alpha) = Sample(t);
        // Whole canvas units, so the art never lands between pixels.
        _rect.AnchoredPosition = new Vector2(MathF.Round(_centre.X + offset.X), MathF.Round(_centre.Y + offset.Y));
        if (_pixel > 0)
        {
            float pixels = MathF.Max(1f, MathF.Round(_pixel * scale));
            scale = scale <= 0f ? 0f : pixels / _pixel;
        }
        _rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_graphic != null) _graphic.Alpha = _baseAlpha * MathUtil.Clamp01(alpha);
        if (_frames != null && _image != null)
        {
            int frame = (int)(MathF.Max(0f, t) * _fps);
            _image.Sprite = _frames[_loop ? frame % _frames.Length : Math.Min(frame, _frames.Length - 1)];
        }
    }

    static float Lerp(float a, float b, float u) => a + (b - a) * u;
}
