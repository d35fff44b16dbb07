/*
 * Turns a string into measured lines for the text element, which reads back line strings, widths
 * and total height to align, size and draw. Build is the entry point: it splits at line breaks and
 * passes each paragraph to AddParagraph, which wraps by words and hands a word too wide for a line
 * to BreakWord. Finished lines end up in AddLine. An instance holds one result at a time, so Build
 * must run before the lines are read, and a build with other inputs replaces them.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lines of a text at one size and width, measured with the device. Kept until an input changes; building it allocates
/// the line strings, drawing it allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Parallel to the widths list: AddLine appends to both and Build clears both, so one index
    /// serves the two.
    /// </summary>
    readonly List<string> _lines = new();
    readonly List<float> _widths = new();
    string? _text;
    /// <summary>
    /// The -1 start lets the text element's ResolvedSize fall back to its font size until the first
    /// build.
    /// </summary>
    float _size = -1, _width = -1, _spacing = -1;
    bool _wrap;
    IGraphicsDevice? _device;

    public int LineCount => _lines.Count;
    public string Line(int i) => _lines[i];
    public float LineWidth(int i) => _widths[i];
    public float FontSize => _size;

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height { get; private set; }

    /// <summary>False when a single character is wider than the width it had to wrap into.</summary>
    public bool FitsWidth { get; private set; }

    public static float LineAdvance(float size, float spacing) => size * spacing;

    public void Build(IGraphicsDevice device, string text, float size, float width, bool wrap, float spacing)
    {
        // Text is compared by reference, which is cheap; equal text in another string object is
        // just laid out again. Width counts only when wrapping, since unwrapped lines do not
        // depend on it.
        if (ReferenceEquals(text, _text) && size == _size && spacing == _spacing && wrap == _wrap && device == _device && (!wrap || width == _width)) return;
        _text = text;
        _size = size;
        _width = width;
        _wrap = wrap;
        _spacing = spacing;
        _device = device;
        _lines.Clear();
        _widths.Clear();
        // Must be reset before the paragraphs run, because BreakWord only ever clears it.
        FitsWidth = true;

        if (text.IndexOf('\n') < 0) AddParagraph(device, text, size, width, wrap);
        else
        {
            int start = 0;
            while (true)
            {
                int end = text.IndexOf('\n', start);
                // Trimming the carriage return handles Windows line ends. A trailing line break
                // yields a last empty paragraph, so "a\n" gives two lines.
                var paragraph = text.Substring(start, (end < 0 ? text.Length : end) - start).TrimEnd('\r');
                AddParagraph(device, paragraph, size, width, wrap);
                if (end < 0) break;
                start = end + 1;
            }
        }

        float widest = 0;
        foreach (var w in _widths) widest = MathF.Max(widest, w);
        Width = widest;
        // The last line adds its size, not a full advance: 3 lines at size 20 and spacing 1.5 give
        // 2 * 30 + 20 = 80.
        Height = _lines.Count == 0 ? 0 : (_lines.Count - 1) * LineAdvance(size, spacing) + size;
    }

    void AddParagraph(IGraphicsDevice device, string paragraph, float size, float width, bool wrap)
    {
        if (!wrap || paragraph.Length == 0)
        {
            AddLine(paragraph, device.MeasureText(paragraph, size).X);
            return;
        }
        float whole = device.MeasureText(paragraph, size).X;
        if (whole <= width) { AddLine(paragraph, whole); return; }

        // Greedy by words; a word wider than the line is broken between characters.
        float space = device.MeasureText(" ", size).X;
        // The open line is the slice from lineStart up to lineEnd; -1 means none is open yet.
        int lineStart = -1, lineEnd = 0;
        float lineWidth = 0;
        int i = 0;
        while (i < paragraph.Length)
        {
            while (i < paragraph.Length && paragraph[i] == ' ') i++;
            if (i >= paragraph.Length) break;
            int wordEnd = paragraph.IndexOf(' ', i);
            if (wordEnd < 0) wordEnd = paragraph.Length;
            float wordWidth = device.MeasureText(paragraph.Substring(i, wordEnd - i), size).X;

            if (lineStart >= 0 && lineWidth + space + wordWidth <= width)
            {
                lineWidth += space + wordWidth;
                lineEnd = wordEnd;
            }
            else
            {
                if (lineStart >= 0) Flush(device, paragraph, lineStart, lineEnd, size);
                if (wordWidth > width)
                {
                    // The word's remainder becomes the open line, so the next word may still join
                    // it.
                    i = BreakWord(device, paragraph, i, wordEnd, size, width, out lineStart, out lineWidth);
                    lineEnd = wordEnd;
                    continue;
                }
                lineStart = i;
                lineEnd = wordEnd;
                lineWidth = wordWidth;
            }
            i = wordEnd;
        }
        if (lineStart >= 0) Flush(device, paragraph, lineStart, lineEnd, size);
    }

    /// <summary>Emits full lines of the word's characters and leaves its remainder as the open line.</summary>
    int BreakWord(IGraphicsDevice device, string text, int start, int end, float size, float width, out int restStart, out float restWidth)
    {
        int s = start;
        while (true)
        {
            int fit = 0;
            float fitWidth = 0;
            for (int n = 1; s + n <= end; n++)
            {
                float w = device.MeasureText(text.Substring(s, n), size).X;
                if (w > width) break;
                fit = n;
                fitWidth = w;
            }
            // Taking one character even when none fits keeps the loop advancing; the cleared flag
            // makes best fit reject this size.
            if (fit == 0) { fit = 1; fitWidth = device.MeasureText(text.Substring(s, 1), size).X; FitsWidth = false; }
            // With width 10 and characters 3 wide, an 8-letter word emits two lines of 3 letters
            // and returns the last 2 with width 6.
            if (s + fit >= end)
            {
                restStart = s;
                restWidth = fitWidth;
                return end;
            }
            AddLine(text.Substring(s, fit), fitWidth);
            s += fit;
        }
    }

    void Flush(IGraphicsDevice device, string text, int start, int end, float size)
    {
        // Measured afresh because the slice keeps every space between its words, while the running
        // width counts one per gap.
        var line = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        AddLine(line, device.MeasureText(line, size).X);
    }

    void AddLine(string line, float width)
    {
        _lines.Add(line);
        _widths.Add(width);
    }
}
