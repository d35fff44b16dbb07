namespace Engine.UI;

/// <summary>Minimum, preferred and flexible size along one axis, as layout groups read them.</summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible);

/// <summary>A component that knows how big it wants to be: graphics (their sprite or text) and layout groups (their children).</summary>
public interface ILayoutSource
{
    /// <summary>Axis 0 is the width, 1 the height.</summary>
    LayoutSize GetLayoutSize(int axis);
}
