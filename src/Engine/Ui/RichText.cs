using System.Globalization;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// Inline markup for labels. "\r\n", "\n" and a lone "\r" each end one line.
/// <c>&lt;size=N&gt;</c> sets an absolute size; <c>&lt;size=+N&gt;</c> and <c>&lt;size=-N&gt;</c> are relative to the
/// label's own size; <c>&lt;/size&gt;</c> goes back to the size before. <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>#RRGGBBAA</c> and <c>&lt;/color&gt;</c> colour the text between them. Anything else in angle brackets,
/// and a closing tag with nothing open, is shown literally. Sizes never drop below 1.
/// </summary>
public static class RichText
{
    public const float MinimumSize = 1f;

    // The engine runs on one thread, so one pair of scratch stacks serves every parse.
    private static readonly List<float> SizeStack = [];
    private static readonly List<Color> ColorStack = [];

    /// <summary>Parses into a new layout (tests and one-off use; labels reuse theirs).</summary>
    public static RichTextLayout Parse(string text, float baseSize)
    {
        var layout = new RichTextLayout();
        Parse(text, baseSize, layout, markup: true);
        return layout;
    }

    /// <summary>Parses <paramref name="text"/> into <paramref name="layout"/>, reusing its lists. With markup off only line breaks are read.</summary>
    public static void Parse(string? text, float baseSize, RichTextLayout layout, bool markup = true)
    {
        text ??= "";
        baseSize = MathF.Max(MinimumSize, float.IsFinite(baseSize) ? baseSize : MinimumSize);
        layout.Clear(text, baseSize);
        SizeStack.Clear();
        ColorStack.Clear();
        var state = new ParseState(text, baseSize, layout);
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch is '\r' or '\n')
            {
                state.Flush(i);
                state.EndLine();
                i += ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                state.SegmentStart = i;
                continue;
            }
            if (markup && ch == '<')
            {
                var close = FindTagEnd(text, i + 1);
                if (close > 0 && TryReadTag(text.AsSpan(i + 1, close - i - 1), baseSize, ref state, out var apply))
                {
                    state.Flush(i);
                    apply.ApplyTo(ref state);
                    i = close + 1;
                    state.SegmentStart = i;
                    continue;
                }
            }
            i++;
        }
        state.Flush(text.Length);
        state.EndLine();
        SizeStack.Clear();
        ColorStack.Clear();
    }

    // A tag ends at the next '>' on the same line, and not after another '<'.
    private static int FindTagEnd(string text, int from)
    {
        for (var j = from; j < text.Length; j++)
        {
            var c = text[j];
            if (c == '>')
            {
                return j;
            }
            if (c is '<' or '\r' or '\n')
            {
                return -1;
            }
        }
        return -1;
    }

    private static bool TryReadTag(ReadOnlySpan<char> tag, float baseSize, ref ParseState state, out TagAction action)
    {
        action = default;
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (SizeStack.Count == 0)
            {
                return false;
            }
            action = new TagAction(TagKind.PopSize, 0f, default);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (ColorStack.Count == 0)
            {
                return false;
            }
            action = new TagAction(TagKind.PopColor, 0f, default);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[5..];
            if (value.Length == 0 || !float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n))
            {
                return false;
            }
            var size = value[0] is '+' or '-' ? baseSize + n : n;
            action = new TagAction(TagKind.PushSize, MathF.Max(MinimumSize, size), default);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!Color.TryParseHex(tag[6..], out var color))
            {
                return false;
            }
            action = new TagAction(TagKind.PushColor, 0f, color);
            return true;
        }
        return false;
    }

    private enum TagKind
    {
        PushSize,
        PopSize,
        PushColor,
        PopColor,
    }

    private readonly record struct TagAction(TagKind Kind, float Size, Color Color)
    {
        public void ApplyTo(ref ParseState state)
        {
            switch (Kind)
            {
                case TagKind.PushSize:
                    SizeStack.Add(state.Size);
                    state.Size = Size;
                    break;
                case TagKind.PopSize:
                    state.Size = SizeStack[^1];
                    SizeStack.RemoveAt(SizeStack.Count - 1);
                    break;
                case TagKind.PushColor:
                    ColorStack.Add(state.Color);
                    state.Color = Color;
                    state.HasColor = true;
                    break;
                case TagKind.PopColor:
                    state.Color = ColorStack[^1];
                    ColorStack.RemoveAt(ColorStack.Count - 1);
                    state.HasColor = ColorStack.Count > 0;
                    break;
            }
        }
    }

    private struct ParseState(string text, float baseSize, RichTextLayout layout)
    {
        public int SegmentStart;
        public float Size = baseSize;
        public Color Color = Color.White;
        public bool HasColor;
        private int _line;
        private int _lineFirstRun;
        private float _lineSize;

        public void Flush(int end)
        {
            if (end <= SegmentStart)
            {
                return;
            }
            layout.RunList.Add(new TextRun(text, SegmentStart, end - SegmentStart, Size, Color, HasColor, _line));
            _lineSize = MathF.Max(_lineSize, Size);
            SegmentStart = end;
        }

        public void EndLine()
        {
            var count = layout.RunList.Count - _lineFirstRun;
            layout.LineList.Add(new TextLine(_lineFirstRun, count, count == 0 ? Size : _lineSize));
            _line++;
            _lineFirstRun = layout.RunList.Count;
            _lineSize = 0f;
        }
    }
}
