/*
 * Checks how markup becomes lines and runs with sizes and colours, and when labels parse or format
 * again. Describe flattens a layout into the notation of the case table, so one string comparison
 * covers every line, run, size and colour. Label tests open a HeadlessHost first and create their
 * objects in World. The reuse tests do the work once, then loop and require that the current
 * thread allocated no bytes.
 */
using System.Globalization;
using System.Text;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Engine.Tests.Ui;

public sealed class RichTextTests
{
    // Lines separated by '|', runs by ' + ', each run as text@size (with #rrggbbaa when coloured).
    [Theory]
    [InlineData("Hello", "Hello@20")]
    [InlineData("", "")]
    [InlineData("GAME OVER\r\n<size=-5>New High Score!</size>", "GAME OVER@20|New High Score!@15")]
    [InlineData("Bonus:\r\n250", "Bonus:@20|250@20")]
    [InlineData("a\nb", "a@20|b@20")]
    [InlineData("a\r\n\r\nb", "a@20||b@20")]
    [InlineData("a\rb", "a@20|b@20")]
    [InlineData("a<size=+10>b</size>c", "a@20 + b@30 + c@20")]
    [InlineData("<size=40>big</size>", "big@40")]
    [InlineData("<size=-50>tiny", "tiny@1")]
    [InlineData("<size=+5>x<size=-5>y</size>z</size>w", "x@25 + y@15 + z@25 + w@20")]
    [InlineData("<b>bold</b>", "<b>bold</b>@20")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0@20")]
    [InlineData("<size=abc>x", "<size=abc>x@20")]
    [InlineData("<size=>x", "<size=>x@20")]
    [InlineData("x</size>", "x</size>@20")]
    [InlineData("<size=10\n>", "<size=10@20|>@20")]
    [InlineData("<color=#FF0000>red</color> plain", "red@20#ff0000ff +  plain@20")]
    [InlineData("<color=#00FF0080>half</color>", "half@20#00ff0080")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>@20")]
    [InlineData("<<size=30>a", "<@20 + a@30")]
    public void Parses_markup(string markup, string expected)
    {
        // The base size is 20, so size=-5 gives 15 and size=40 gives 40, while size=-50 would give
        // -30 and is held at 1. Relative sizes count from the base, not from the enclosing tag: -5
        // inside +5 gives 15, not 20, and closing it returns to 25. Tags that cannot be read stay
        // in the text.
        var layout = RichText.Parse(markup, 20f);
        Assert.Equal(expected, Describe(layout));
    }

    [Fact]
    public void Line_heights_take_the_largest_size_and_empty_lines_the_current_size()
    {
        var layout = RichText.Parse("a<size=+10>b</size>\n\n<size=8>\nc", 20f);
        // Line one holds 20 and 30, so it takes 30. The empty line comes after the closing tag and
        // takes 20. The third has only an unclosed size tag, so it is empty at 8, and that size
        // carries over to c.
        Assert.Equal([30f, 20f, 8f, 8f], layout.Lines.Select(l => l.Size));
    }

    [Fact]
    public void A_plain_label_reads_line_breaks_but_shows_tags()
    {
        using var host = new HeadlessHost();
        var label = World.Create("l").Add<TextLabel>();
        label.FontSize = 14;
        label.Text = "<size=-5>x</size>\r\ny";
        // If the tag were read as markup, the first line would be x at 9.
        Assert.Equal("<size=-5>x</size>@14|y@14", Describe(label.Layout));
    }

    [Fact]
    public void A_label_parses_again_only_when_its_text_or_size_changes()
    {
        using var host = new HeadlessHost();
        var label = World.Create("l").Add<RichTextLabel>();
        label.FontSize = 20f;
        label.Text = "GAME OVER\r\n<size=-5>New High Score!</size>";
        // The first read builds the layout, so the loop measures only repeated reads of an
        // unchanged label.
        var first = label.Layout;
        Assert.Equal(2, first.LineCount);
        // This counter is per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = label.Layout;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.FontSize = 30f;
        // Runs are numbered across the whole layout, so run 1 is the second line. Its size is now
        // 30 - 5 = 25, which proves a new parse.
        Assert.Equal(25f, label.Layout.GetRun(1).Size);
        label.Text = "Score: 12";
        Assert.Equal("Score: 12@30", Describe(label.Layout));
    }

    [Fact]
    public void Parsing_into_a_reused_layout_allocates_nothing()
    {
        var layout = new RichTextLayout();
        const string text = "GAME OVER\r\n<size=-5>New <color=#ffcc00>High</color> Score!</size>";
        // The first parse lets the layout grow to fit this text; later parses of the same text
        // must manage with that storage.
        RichText.Parse(text, 20f, layout);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RichText.Parse(text, 20f, layout);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("", 12500d, "#,##0", "Score: 12,500")]
    [InlineData("de-DE", 12500d, "#,##0", "Score: 12.500")]
    [InlineData("de-DE", 4.952d, "0.0", "Score: 5,0")]
    [InlineData("", 0d, "##,#", "Score: ")]
    public void Numbers_follow_the_game_culture_and_rebuild_only_on_change(string culture, double value, string format, string expected)
    {
        using var host = new HeadlessHost();
        // The culture is static and would leak into other tests, so the finally block restores it
        // even when an assertion throws.
        var saved = Application.Culture;
        try
        {
            Application.Culture = CultureInfo.GetCultureInfo(culture);
            var label = World.Create("score").Add<RichTextLabel>();
            label.SetNumber("Score: ", value, format);
            // German swaps the separators, so 12500 reads 12.500, and 4.952 rounds to 5,0. The
            // format ##,# has no zero placeholder, so zero leaves the prefix alone.
            Assert.Equal(expected, label.Text);
            var text = label.Text;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                label.SetNumber("Score: ", value, format);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(text, label.Text);
            // Setting Text directly must make SetNumber forget its last value. Otherwise the same
            // number would count as unchanged and this text would stay.
            label.Text = "other";
            label.SetNumber("Score: ", value, format);
            Assert.Equal(expected, label.Text);
        }
        finally
        {
            Application.Culture = saved;
        }
    }

    /// <summary>
    /// Writes a layout in the notation of the case table. Runs lie in one sequence for the whole
    /// layout and a line gives its first index and a count. A line without runs adds nothing, so an
    /// empty line between two others shows as two bars in a row.
    /// </summary>
    private static string Describe(RichTextLayout layout)
    {
        var sb = new StringBuilder();
        for (var l = 0; l < layout.LineCount; l++)
        {
            if (l > 0)
            {
                sb.Append('|');
            }
            var line = layout.GetLine(l);
            for (var r = 0; r < line.RunCount; r++)
            {
                var run = layout.GetRun(line.FirstRun + r);
                if (r > 0)
                {
                    sb.Append(" + ");
                }
                sb.Append(run.Text).Append('@').Append(run.Size.ToString(CultureInfo.InvariantCulture));
                if (run.HasColor)
                {
                    // Channels are fractions of one. Rounding brings back the parsed byte, such as
                    // 80 for half alpha, where truncation could land one lower.
                    sb.Append('#')
                        .Append(((int)MathF.Round(run.Color.R * 255)).ToString("x2", CultureInfo.InvariantCulture))
                        .Append(((int)MathF.Round(run.Color.G * 255)).ToString("x2", CultureInfo.InvariantCulture))
                        .Append(((int)MathF.Round(run.Color.B * 255)).ToString("x2", CultureInfo.InvariantCulture))
                        .Append(((int)MathF.Round(run.Color.A * 255)).ToString("x2", CultureInfo.InvariantCulture));
                }
            }
        }
        // A single empty line describes as "" (no text at all).
        return sb.ToString();
    }
}
