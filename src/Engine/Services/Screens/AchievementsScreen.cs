/*
 * Shows the achievements a service reports as a vertical list of reusable rows. Refresh reads the
 * service anew each time, and GameServicesScreens calls it just before showing the view. Rows are
 * created when the list outgrows them and hidden when it shrinks; their position is fixed at
 * creation, so a refresh changes only texts, colours, fill and visibility.
 */
using Engine.UI;

namespace Engine.Services;

/// <summary>Every achievement with its progress bar and percentage; unlocked ones are marked and tinted.</summary>
public sealed class AchievementsScreen : ServiceScreen
{
    public const string ViewName = "Achievements";
    const float RowHeight = 120, RowGap = 10;

    /// <summary>
    /// The parts of a row that Refresh rewrites; CreateRow fills every field, which is why the
    /// null! defaults are never seen.
    /// </summary>
    internal sealed class Row
    {
        public RectTransform Root = null!;
        public Image Background = null!;
        public Text Title = null!;
        public Text Description = null!;
        public Image Fill = null!;
        public Text Status = null!;
    }

    readonly List<Row> _rows = new();
    int _shown;

    internal IReadOnlyList<Row> Rows => _rows;

    /// <summary>Rows in use since the last refresh (one per defined achievement).</summary>
    public int ShownCount => _shown;

    internal static AchievementsScreen Create(RectTransform canvasRoot) => Build<AchievementsScreen>(canvasRoot, ViewName);

    public void Refresh(IGameServices services)
    {
        Title.Content = ScreenParts.Term(World, "GameServices/Achievements/Title", "Achievements");
        string unlocked = ScreenParts.Term(World, "GameServices/Achievements/Unlocked", "Unlocked");
        var achievements = services.GetAchievements();
        while (_rows.Count < achievements.Count) _rows.Add(CreateRow(_rows.Count));
        // With five rows from an earlier refresh and three achievements now, rows 3 and 4 are
        // hidden but kept for reuse.
        for (int i = 0; i < _rows.Count; i++) _rows[i].Root.GameObject.SetActive(i < achievements.Count);
        for (int i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            var row = _rows[i];
            row.Title.Content = ScreenParts.Maybe(World, a.Title);
            row.Description.Content = ScreenParts.Maybe(World, a.Description);
            // Percent counts to 100 and the fill to 1, so 45 becomes 0.45.
            row.Fill.FillAmount = (float)(a.Percent / 100);
            row.Fill.Color = a.Unlocked ? ScreenParts.BarDone : ScreenParts.BarFill;
            row.Background.Color = a.Unlocked ? ScreenParts.RowDone : ScreenParts.Row;
            // Rounding down keeps 99.7 at "99%", so a locked achievement just short of the end
            // does not read as complete.
            row.Status.Content = a.Unlocked ? unlocked : $"{Math.Floor(a.Percent)}%";
        }
        _shown = achievements.Count;
        // Includes the gap below the last row: three achievements need 3 * 130 = 390.
        FitContent(achievements.Count * (RowHeight + RowGap));
    }

    Row CreateRow(int index)
    {
        // The offset comes from the index alone (row 2 sits at 260), so the index must equal the
        // row's place in the list.
        var background = ScreenParts.Fill(Content, $"Achievement {index}", 0, index * (RowHeight + RowGap), ListWidth, RowHeight, ScreenParts.Row);
        var root = background.RectTransform;
        return new Row
        {
            Root = root,
            Background = background,
            Title = ScreenParts.Label(root, "Title", 24, 10, 820, 44, 34),
            Description = ScreenParts.Label(root, "Description", 24, 54, 820, 32, 24, color: ScreenParts.Dim),
            Fill = ScreenParts.Bar(root, "Progress", 24, 94, 820, 14),
            Status = ScreenParts.Label(root, "Status", 860, 20, 236, 72, 34, Alignment.MiddleRight),
        };
    }
}
