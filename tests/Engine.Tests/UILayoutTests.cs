/*
 * Checks the layout components by exact numbers: horizontal and vertical groups, the grid, the
 * content size fitter and wrapped text. A test builds a small tree under the fixture's root, sets
 * the properties, runs Frames so that layout takes place, and compares the ScreenRect values.
 * Several tests then change a property or a child and run frames again, which shows that layout
 * follows such changes without an explicit rebuild call.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests;

public sealed class UILayoutTests
{
    /// <summary>
    /// Adds one child per size, in sibling order, which is the order the groups place them in. They
    /// start at (0, 0), so any other position found later comes from the layout.
    /// </summary>
    static List<RectTransform> Children(RectTransform parent, params (float w, float h)[] sizes)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < sizes.Length; i++)
            list.Add(UIFixture.Box(parent, $"Child{i}", 0, 0, sizes[i].w, sizes[i].h));
        return list;
    }

    [Fact]
    public void Horizontal_group_places_children_with_padding_spacing_and_alignment()
    {
        var f = new UIFixture();
        var row = UIFixture.Box(f.Root, "Row", 0, 0, 500, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The order is left, top, right, bottom. The 500 x 100 row keeps an inner area of 470 x 80
        // that starts at (10, 5).
        group.Padding = new Padding(10, 5, 20, 15);
        group.Spacing = 8;
        var kids = Children(row, (50, 20), (60, 30), (70, 40));
        f.Frames();

        // Each start is the previous start plus its width and the spacing: 10 + 50 + 8 = 68, then
        // 68 + 60 + 8 = 136.
        Assert.Equal(new[] { 10f, 68f, 136f }, kids.Select(k => k.ScreenRect.X));
        Assert.All(kids, k => Assert.Equal(5f, k.ScreenRect.Y));
        Assert.Equal(new[] { 50f, 60f, 70f }, kids.Select(k => k.ScreenRect.Width)); // sizes not controlled: kept

        // Centred in the inner 470 x 80: the row of 196 starts at 10 + (470 - 196) / 2; each child centred vertically.
        group.ChildAlignment = Alignment.MiddleCenter;
        f.Frames();
        Assert.Equal(147f, kids[0].ScreenRect.X, 3);
        Assert.Equal(5f + (80 - 20) / 2f, kids[0].ScreenRect.Y, 3);
        Assert.Equal(5f + (80 - 40) / 2f, kids[2].ScreenRect.Y, 3);

        group.ChildAlignment = Alignment.BottomRight;
        f.Frames();
        // The inner area ends at 500 - 20 = 480 across and 100 - 15 = 85 down, and the last child
        // touches both edges.
        Assert.Equal(480f - 70f, kids[2].ScreenRect.X, 3);
        Assert.Equal(85f - 40f, kids[2].ScreenRect.Y, 3);
    }

    [Fact]
    public void Vertical_group_controls_sizes_from_layout_elements_and_expands_across()
    {
        var f = new UIFixture();
        var column = UIFixture.Box(f.Root, "Column", 0, 0, 300, 400);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 5;
        // With both sizes controlled, the 1 x 1 given to the children is replaced: heights come
        // from their LayoutElement, widths from the column.
        group.ControlChildWidth = group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        var kids = Children(column, (1, 1), (1, 1), (1, 1));
        kids[0].GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        kids[1].GameObject.AddComponent<LayoutElement>().PreferredHeight = 70;
        var flexible = kids[2].GameObject.AddComponent<LayoutElement>();
        flexible.PreferredHeight = 30;
        flexible.FlexibleHeight = 1;
        f.Frames();

        Assert.All(kids, k => Assert.Equal(280f, k.ScreenRect.Width, 3));
        // 10 + 50 + 5 = 65, then 65 + 70 + 5 = 140. The flexible child is last, so its extra
        // height moves no sibling.
        Assert.Equal(new[] { 10f, 65f, 140f }, kids.Select(k => k.ScreenRect.Y));
        Assert.Equal(50f, kids[0].ScreenRect.Height, 3);
        // The flexible child takes all the room left: 380 inner - 10 spacing - 150 preferred = 220 more.
        Assert.Equal(30f + 220f, kids[2].ScreenRect.Height, 3);

        // A child ignoring layout, or inactive, is left alone and leaves no gap.
        kids[1].GameObject.SetActive(false);
        f.Frames();
        // The third child moves up to 10 + 50 + 5 = 65. Had the inactive child kept its spacing,
        // it would stand at 70.
        Assert.Equal(65f, kids[2].ScreenRect.Y, 3);
    }

    [Fact]
    public void Controlled_children_shrink_towards_their_minimum_when_short_of_room()
    {
        var f = new UIFixture();
        var row = UIFixture.Box(f.Root, "Row", 0, 0, 150, 50);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        var kids = Children(row, (1, 10), (1, 10));
        foreach (var k in kids)
        {
            var le = k.GameObject.AddComponent<LayoutElement>();
            le.MinWidth = 50;
            le.PreferredWidth = 100;
        }
        f.Frames();
        // The children prefer 200 together and need at least 100, but the row has 150. The 50
        // above the minimum is split evenly, so each gets 50 + 25 = 75.
        Assert.Equal(75f, kids[0].ScreenRect.Width, 3);
        Assert.Equal(75f, kids[1].ScreenRect.X, 3);
    }

    [Fact]
    public void Grid_fills_rows_with_as_many_columns_as_fit()
    {
        var f = new UIFixture();
        var panel = UIFixture.Box(f.Root, "Grid", 0, 0, 350, 500);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new Padding(5, 5, 0, 0);
        var kids = Children(panel, (1, 1), (1, 1), (1, 1), (1, 1), (1, 1));
        f.Frames();

        // Columns come first in the pair. After the left padding 345 is free: three cells and two
        // gaps need 320, a fourth would need 430. Five children in three columns make two rows.
        Assert.Equal((3, 2), grid.Shape(5));
        Assert.Equal(new Rect(5, 5, 100, 50), kids[0].ScreenRect);
        // The third column starts at 5 + 2 * (100 + 10) = 225; the second row, checked next, at 5
        // + 50 + 20 = 75.
        Assert.Equal(new Rect(225, 5, 100, 50), kids[2].ScreenRect);
        Assert.Equal(new Rect(5, 75, 100, 50), kids[3].ScreenRect);
        // Axis 1 is the vertical one, so the sum uses cell heights and the vertical spacing.
        Assert.Equal(5 + 2 * 50 + 20, grid.GetLayoutSize(1).Preferred); // padding, two rows and their spacing

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartAxis = GridAxis.Vertical; // fill columns first: 3 rows in each of 2 columns
        f.Frames();
        // Filling downwards puts the third child in row three, at 5 + 2 * 70 = 145, and the fourth
        // at the top of column two, at 5 + 110 = 115.
        Assert.Equal(new Rect(5, 145, 100, 50), kids[2].ScreenRect);
        Assert.Equal(new Rect(115, 5, 100, 50), kids[3].ScreenRect);
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_to_its_children()
    {
        var f = new UIFixture();
        var content = f.Root.CreateChild("Content");
        // Both anchors sit at one point, so the size is SizeDelta alone: 200 wide and 0 high. A
        // height found later can only come from the fitter.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(200, 0);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding = new Padding(0, 4, 0, 6);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Children(content, (200, 40), (200, 40), (200, 40));
        f.Frames();
        // Top padding, three children, two gaps of 10 and bottom padding: 150.
        Assert.Equal(4 + 40 * 3 + 20 + 6, content.ScreenRect.Height, 3);

        // Added after the first layout, so the list must grow once more, by one child and one gap,
        // to 200.
        UIFixture.Box(content, "Late", 0, 0, 200, 40);
        f.Frames();
        Assert.Equal(4 + 40 * 4 + 30 + 6, content.ScreenRect.Height, 3);
    }

    [Fact]
    public void Wrapped_text_in_a_fitted_column_sizes_by_its_wrapped_height()
    {
        var f = new UIFixture();
        var column = UIFixture.Box(f.Root, "Column", 0, 0, 100, 10);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // Controlling the width holds the label to the column's 100 units, and that width decides
        // where the text wraps.
        group.ControlChildWidth = group.ControlChildHeight = true;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = column.CreateChild("Label").GameObject.AddComponent<Text>();
        text.FontSize = 20; // 10 units a character: 10 characters a line
        text.Content = "aaaa bbbb cccc";
        f.Frames();
        Assert.Equal(100f, text.RectTransform.ScreenRect.Width, 3);
        // "aaaa bbbb" takes 90 units and fits, while adding " cccc" would need 140, so there are
        // two lines of 20 each.
        Assert.Equal(40f, text.RectTransform.ScreenRect.Height, 3);
        // The column starts at a height of 10 and has to follow the wrapped label, not a single
        // line.
        Assert.Equal(40f, column.ScreenRect.Height, 3);
    }
}
