/*
 * Lays out all leaderboards as one vertical run of reusable lines. Refresh rewinds the line count
 * and the vertical offset, then calls Next for each header, best score and entry; Next takes the
 * next line, restyles it completely and advances both. A line may therefore be a header in one
 * refresh and an entry in another. Lines left over are hidden, and the content is sized to the
 * final offset.
 */
using System.Globalization;
using Engine.UI;

namespace Engine.Services;

/// <summary>Each leaderboard with the local player's best score and the best scores reported on this machine.</summary>
public sealed class LeaderboardScreen : ServiceScreen
{
    public const string ViewName = "Leaderboard";
    const int EntriesShown = 10;
    const float LineHeight = 64, HeaderHeight = 80;

    internal sealed class Line
    {
        public RectTransform Root = null!;
        public Image Background = null!;
        public Text Left = null!;
        public Text Right = null!;
    }

    readonly List<Line> _lines = new();
    /// <summary>
    /// During a refresh, the index of the next line to take; afterwards, the number of lines
    /// showing.
    /// </summary>
    int _used;
    /// <summary>
    /// Top of the next line, and after the last one the height of the whole list.
    /// </summary>
    float _y;

    internal IReadOnlyList<Line> Lines => _lines;

    /// <summary>Lines in use since the last refresh: a header and a score line per leaderboard, then its entries.</summary>
    public int ShownCount => _used;

    internal static LeaderboardScreen Create(RectTransform canvasRoot) => Build<LeaderboardScreen>(canvasRoot, ViewName);

    public void Refresh(IGameServices services)
    {
        Title.Content = ScreenParts.Term(World, "GameServices/Leaderboard/Title", "Leaderboard");
        string yourBest = ScreenParts.Term(World, "GameServices/Leaderboard/YourBest", "Your best");
        string noScore = ScreenParts.Term(World, "GameServices/Leaderboard/NoScore", "No score yet");
        // Both must be rewound before the first Next, or the new lines would be added below the
        // previous refresh's.
        _used = 0;
        _y = 0;
        foreach (var board in services.GetLeaderboards())
        {
            var entries = services.GetTopEntries(board.Id, EntriesShown);
            Next(HeaderHeight, 44, ScreenParts.Panel, ScreenParts.Maybe(World, board.Title), "");
            // Takes the first entry as the best score, so it relies on the service returning
            // entries best first. An empty board shows the no-score text here and adds no entry
            // lines.
            Next(LineHeight, 32, ScreenParts.RowDone, yourBest, entries.Count > 0 ? Score(entries[0].Score) : noScore);
            foreach (var e in entries)
                Next(LineHeight, 30, ScreenParts.Row, $"#{e.Rank}   {e.ReportedUtc.ToLocalTime().ToString("d", CultureInfo.CurrentCulture)}", Score(e.Score));
        }
        for (int i = 0; i < _lines.Count; i++) _lines[i].Root.GameObject.SetActive(i < _used);
        // A board with three entries takes 80 + 64 + 3 * 64 = 336.
        FitContent(_y);
    }

    void Next(float height, float size, Color background, string left, string right)
    {
        // The count grows by one per call, so at most one line is ever missing.
        if (_used == _lines.Count) _lines.Add(CreateLine(_used));
        var line = _lines[_used++];
        line.Root.AnchoredPosition = new System.Numerics.Vector2(0, _y);
        // The 8 units left out form the gap: an entry is drawn 56 high but moves the offset by 64.
        line.Root.SizeDelta = new System.Numerics.Vector2(ListWidth, height - 8);
        line.Background.Color = background;
        Resize(line.Left, size);
        Resize(line.Right, size);
        line.Left.RectTransform.SizeDelta = new System.Numerics.Vector2(760, height - 8);
        line.Right.RectTransform.SizeDelta = new System.Numerics.Vector2(300, height - 8);
        line.Left.Content = left;
        line.Right.Content = right;
        _y += height;
    }

    Line CreateLine(int index)
    {
        // Position, height and colour are provisional, since Next sets them on each use; the
        // labels' horizontal places are final.
        var background = ScreenParts.Fill(Content, $"Line {index}", 0, 0, ListWidth, LineHeight, ScreenParts.Row);
        var root = background.RectTransform;
        return new Line
        {
            Root = root,
            Background = background,
            Left = ScreenParts.Label(root, "Left", 24, 0, 760, LineHeight, 30),
            Right = ScreenParts.Label(root, "Right", ListWidth - 324, 0, 300, LineHeight, 30, Alignment.MiddleRight),
        };
    }

    /// <summary>
    /// Sets the limits along with the size, so a reused line keeps none from its earlier role; a
    /// header's 44 gives a minimum of 22.
    /// </summary>
    static void Resize(Text text, float size)
    {
        text.FontSize = size;
        text.MaxSize = size;
        text.MinSize = size * 0.5f;
    }

    /// <summary>
    /// Groups digits the same way on any machine, 1234567 as "1,234,567", whereas the entry dates
    /// follow the current culture.
    /// </summary>
    static string Score(long score) => score.ToString("N0", CultureInfo.InvariantCulture);
}
