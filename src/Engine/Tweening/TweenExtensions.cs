using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens on transforms and on anything with an alpha. Start values are read when a tween starts
/// (after its delay), and each tween dies with its object.
/// </summary>
public static class TweenExtensions
{
    const byte X = 0b001, Y = 0b010;

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween Move(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Position, new Vector4(to, 0), duration, TweenState.AllAxes);

    public static Tween MoveX(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.Position, new Vector4(x, 0, 0, 0), duration, X);

    public static Tween MoveY(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.Position, new Vector4(0, y, 0, 0), duration, Y);

    /// <summary>Moves the position relative to the parent to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalPosition, new Vector4(to, 0), duration, TweenState.AllAxes);

    public static Tween MoveLocalX(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.LocalPosition, new Vector4(x, 0, 0, 0), duration, X);

    public static Tween MoveLocalY(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.LocalPosition, new Vector4(0, y, 0, 0), duration, Y);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalScale, new Vector4(to, 0), duration, TweenState.AllAxes);

    public static Tween Scale(this Transform transform, float to, float duration) =>
        Scale(transform, new Vector3(to), duration);

    /// <summary>Turns the local rotation to these Euler angles (degrees) along the shortest way.</summary>
    public static Tween RotateLocal(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenKind.LocalRotation, TweenState.ToVector(MathUtil.FromEulerDegrees(eulerDegrees)), duration, TweenState.AllAxes);

    /// <summary>Fades a sprite, image, text or group alpha to <paramref name="to"/>.</summary>
    public static Tween Fade(this IHasAlpha target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var state = Tween.SystemFor(target).Rent(TweenKind.Alpha, duration);
        state.AlphaTarget = target;
        state.Target = target;
        state.Owner = target as EngineObject;
        state.To = new Vector4(to, 0, 0, 0);
        state.CaptureFrom = true;
        return new Tween(state);
    }

    static Tween Start(Transform transform, TweenKind kind, Vector4 to, float duration, byte axes)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var state = Tween.SystemFor(transform).Rent(kind, duration);
        state.Transform = transform;
        state.Target = transform;
        state.Owner = transform.GameObject;
        state.To = to;
        state.Axes = axes;
        state.CaptureFrom = true;
        return new Tween(state);
    }
}
