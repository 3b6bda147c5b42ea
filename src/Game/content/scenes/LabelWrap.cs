using System.Text;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>
/// Breaks the text of the label on its own object into lines of at most
/// <see cref="maxLineLength"/> characters at spaces, whenever the text changes. Labels draw
/// only the line breaks they are given, and award descriptions are longer than a panel is wide.
/// </summary>
public sealed class LabelWrap : Component
{
    public int maxLineLength = 40;

    private TextElement? _label;
    private string? _wrapped;

    /// <summary>Before the first frame: finds the label and wraps what it holds.</summary>
    protected override void OnFirstFrame()
    {
        _label = Object.Get<TextElement>();
        Apply();
    }

    /// <summary>Every frame: wraps again only when something else replaced the text.</summary>
    protected override void OnFrame()
    {
        if (_label is not null && !ReferenceEquals(_label.Text, _wrapped))
        {
            Apply();
        }
    }

    private void Apply()
    {
        if (_label is null)
        {
            return;
        }
        _wrapped = Wrap(_label.Text, maxLineLength);
        _label.Text = _wrapped;
    }

    /// <summary>Greedy wrap at spaces; existing line breaks stay; a word longer than a line keeps a line of its own.</summary>
    public static string Wrap(string text, int maxLineLength)
    {
        if (maxLineLength < 1 || text.Length <= maxLineLength)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 8);
        var lineLength = 0;
        var paragraphs = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                sb.Append('\n');
                lineLength = 0;
            }
            var words = paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var w = 0; w < words.Length; w++)
            {
                var word = words[w];
                if (lineLength > 0 && lineLength + 1 + word.Length > maxLineLength)
                {
                    sb.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    sb.Append(' ');
                    lineLength++;
                }
                sb.Append(word);
                lineLength += word.Length;
            }
        }
        return sb.ToString();
    }
}
