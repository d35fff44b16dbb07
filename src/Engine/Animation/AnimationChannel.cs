using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One animated value of one object under a player, with the blend of this frame's samples.</summary>
internal sealed class AnimationChannel
{
    Transform? _transform;
    IHasAlpha? _alpha;
    SpriteRenderer? _sprite;
    bool _reportedMissing;
    float _lastDegrees = float.NaN;
    System.Numerics.Quaternion _lastRotation;

    public AnimationChannel(string path, AnimatedProperty property, bool isSprite)
    {
        Path = path;
        Property = property;
        IsSprite = isSprite;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public bool IsSprite { get; }

    public float Sum, Weight, SpriteWeight;
    public Sprite? SpriteValue;
    public bool HasSprite;

    public void Clear()
    {
        Sum = Weight = SpriteWeight = 0;
        SpriteValue = null;
        HasSprite = false;
    }

    /// <summary>
    /// Finds the object at the path again if it is missing or gone (at every play: a part may have been added since).
    /// Only a play reports a part still missing: a clip is bound when it is added, often before the body's face and
    /// hair are placed.
    /// </summary>
    public void Resolve(GameObject root, string clipName, bool reportMissing)
    {
        if (_transform != null && _transform.GameObject.IsAlive) return;
        _transform = Find(root.Transform, Path);
        _lastDegrees = float.NaN;
        _alpha = null;
        _sprite = null;
        if (_transform == null && reportMissing && !_reportedMissing)
        {
            _reportedMissing = true;
            Log.Warning($"clip '{clipName}' animates '{Path}', which '{root.Name}' does not have");
        }
    }

    public void Apply()
    {
        var t = _transform;
        if (t == null || !t.GameObject.IsAlive) return;
        if (IsSprite)
        {
            if (HasSprite && Target(ref _sprite, t) is { } target) target.Sprite = SpriteValue;
            return;
        }
        if (Weight <= 0) return;
        float v = Sum / Weight;
        switch (Property)
        {
            case AnimatedProperty.PositionX: { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
            case AnimatedProperty.ScaleX: { var s = t.LocalScale; s.X = v; t.LocalScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.LocalScale; s.Y = v; t.LocalScale = s; break; }
            case AnimatedProperty.RotationZ:
                // A held angle that nothing else turned since is not rebuilt (a sine and a cosine a part a frame).
                if (v == _lastDegrees && t.LocalRotation == _lastRotation && _lastRotation.X == 0 && _lastRotation.Y == 0) break;
                SetRotationZ(t, v);
                _lastDegrees = v;
                _lastRotation = t.LocalRotation;
                break;
            case AnimatedProperty.Alpha:
                if (Target(ref _alpha, t) is { } alpha) alpha.Alpha = v;
                break;
            default:
                if (Target(ref _sprite, t) is { } sprite)
                {
                    var c = sprite.Color;
                    sprite.Color = Property == AnimatedProperty.TintR ? c with { R = v } : Property == AnimatedProperty.TintG ? c with { G = v } : c with { B = v };
                }
                break;
        }
    }

    // Transform.Find without its string splitting, since a missing part is looked for again at every play.
    static Transform? Find(Transform root, string path)
    {
        var t = root;
        var rest = path.AsSpan();
        while (rest.Length > 0 && t != null)
        {
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (name.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            t = next;
        }
        return t;
    }

    static void SetRotationZ(Transform t, float degrees)
    {
        var q = t.LocalRotation;
        // Flat objects (the usual case) skip the round trip through Euler angles.
        if (q.X == 0 && q.Y == 0) t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        else
        {
            var e = t.LocalEulerAngles;
            e.Z = degrees;
            t.LocalEulerAngles = e;
        }
    }

    // The component is looked up again when it was destroyed; GetComponent does not allocate.
    static T? Target<T>(ref T? cached, Transform t) where T : class
    {
        if (cached is EngineObject { IsAlive: false }) cached = null;
        return cached ??= t.GameObject.GetComponent<T>();
    }
}
