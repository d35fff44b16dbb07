using System.Numerics;

namespace Engine.UI;

/// <summary>Whether a grid fills rows first (horizontal) or columns first.</summary>
public enum GridAxis { Horizontal, Vertical }

/// <summary>What fixes a grid's shape: the width (flexible), a column count or a row count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Puts the children in cells of <see cref="CellSize"/>, filling rows first (or columns first), with as many columns as
/// fit the width unless the count of columns or rows is fixed. The block of cells sits by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    /// <summary>Columns and rows for <paramref name="n"/> children at the current width.</summary>
    public (int columns, int rows) Shape(int n)
    {
        if (n <= 0) return (0, 0);
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (n + _constraintCount - 1) / _constraintCount,
            _ => Math.Clamp((int)MathF.Floor((InnerSize(0) + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)), 1, n),
        };
        int rows = Constraint == GridConstraint.FixedRowCount ? _constraintCount : (n + columns - 1) / columns;
        return (columns, rows);
    }

    public override LayoutSize GetLayoutSize(int axis)
    {
        int n = CollectChildren();
        float cell = CellSize.Axis(axis), gap = Spacing.Axis(axis), pad = Padding.Total(axis);
        int count, minCount;
        if (axis == 0)
        {
            count = Constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => (n + _constraintCount - 1) / _constraintCount,
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            minCount = Constraint == GridConstraint.Flexible ? Math.Min(1, n) : count;
        }
        else count = minCount = Shape(n).rows;
        return new LayoutSize(Extent(minCount, cell, gap) + pad, Extent(count, cell, gap) + pad, 0);
    }

    static float Extent(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;

    protected internal override void SetLayout(int axis)
    {
        int n = CollectChildren();
        if (n == 0) return;
        var (columns, rows) = Shape(n);
        int count = axis == 0 ? columns : rows;
        if (axis == 0 && StartAxis == GridAxis.Horizontal) count = Math.Min(count, n);
        float cell = CellSize.Axis(axis), gap = Spacing.Axis(axis);
        float start = Padding.Start(axis) + (InnerSize(axis) - Extent(count, cell, gap)) * ChildAlignment.Fraction().Axis(axis);
        for (int i = 0; i < n; i++)
        {
            int column = StartAxis == GridAxis.Horizontal ? i % columns : i / rows;
            int row = StartAxis == GridAxis.Horizontal ? i / columns : i % rows;
            int index = axis == 0 ? column : row;
            Children[i].SetInsetAndSize(axis, start + index * (cell + gap), cell);
        }
    }
}
