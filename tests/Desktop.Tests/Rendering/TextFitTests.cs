/*
 * Boots scenes in a headless host at several view sizes, puts texts into their labels and checks
 * that the measured block fits. The theories share one path: Boot runs the scene, AllLabels or
 * FindLabel picks labels from the static World, and AssertFits measures them through the shared
 * Metrics. Labels belong to the host that was booted last, so each host is disposed before the
 * next size is tried. One further theory checks the arithmetic of TextFit.KeepInside without a
 * host.
 */
using System.Globalization;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Json;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// Every text of every scene, with the longest content it can hold, measured with the real
/// font against the room it has: a canvas label against its own rectangle (which must lie in
/// the view), a world label against the view's width. The view is letterboxed to 9:16, so
/// only its size in pixels varies; the atlas sizes step with it, so a few sizes are tried.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private static readonly (int Width, int Height)[] ViewSizes = [(540, 960), (1080, 1920), (360, 640)];

    /// <summary>
    /// Number separators and month names differ in width between these cultures; en-US groups
    /// thousands with a comma, for example, and fr-FR with a kind of space.
    /// </summary>
    private static readonly string[] Cultures = ["en-US", "de-CH", "fr-FR", "ru-RU"];

    /// <summary>
    /// Static because xUnit creates a new instance of the class for each case: the glyph advances
    /// measured once then serve the later cases too. Being lazy, it looks for a font only when a
    /// text is first measured.
    /// </summary>
    private static readonly Lazy<RealFontMetrics> Metrics = new(() => new RealFontMetrics());

    /// <summary>
    /// Read before the test body runs, so that Dispose can put the process-wide culture back
    /// whatever the case did to it.
    /// </summary>
    private readonly CultureInfo _culture = Application.Culture;

    public void Dispose() => Application.Culture = _culture;

    /// <summary>
    /// Only scenes named here are covered, and Boot must have registered them.
    /// </summary>
    public static TheoryData<string> Scenes => new(GameScene.Name, IntroScene.Name, TitleScene.Name, HighScoresScene.Name, AchievementsScene.Name, OptionsScene.Name);

    /// <summary>Each label and the longest texts it is given in play or on the screens.</summary>
    public static TheoryData<string, string, string[]> LongContent()
    {
        // Rows are scene, label path as FindLabel reads it, and texts. Level names, counts and
        // achievement texts come from the game's own data, so new content is measured without a
        // change here.
        var data = new TheoryData<string, string, string[]>
        {
            { GameScene.Name, "LevelNameText", LevelNames() },
            { GameScene.Name, "GameOverText", ["GAME OVER", "GAME OVER\r\n<size=-5>New High Score!</size>"] },
            { GameScene.Name, "ScoreText", Formatted(c => "Score: " + 9_999_999.ToString("#,##0", c)) },
            { GameScene.Name, "LevelIndicatorText", ["Level: " + LevelCount().ToString(CultureInfo.InvariantCulture)] },
            { GameScene.Name, "RoachGauge/Caption", ["88"] },
            { GameScene.Name, "CrumbGauge/Caption", Formatted(c => 88.8f.ToString("0.0", c)) },
            { HighScoresScene.Name, "Panel9/ScoreValue", Formatted(c => 9_999_999.ToString("##,#", c)) },
            { HighScoresScene.Name, "Panel9/Level", ["Level: " + LevelIndex().ToString(CultureInfo.InvariantCulture)] },
            { HighScoresScene.Name, "Panel9/DateStamp", Dates() },
            { AchievementsScene.Name, "PanelAward7/AwardSubject", [.. Achievements().Select(a => a.title)] },
            { AchievementsScene.Name, "PanelAward7/AwardText", [.. Achievements().Select(a => a.description)] },
            { TitleScene.Name, "Version", ["v88.88.88"] },
            { OptionsScene.Name, "MusicPercent", ["100%"] },
        };
        return data;
    }

    /// <summary>The play texts that the piece templates carry or are given.</summary>
    public static TheoryData<string, string[]> PieceContent() => new()
    {
        { "bonusscore", Formatted(c => "Bonus:\r\n" + 250.ToString("#,##0", c)) },
        { "wavemessage", ["BONUS: 88888"] },
        { "annihilationmessage", [MessageTemplates.AnnihilationText] },
        { "obliterationmessage", [MessageTemplates.ObliterationText] },
        { "awardnotification", [AwardTemplates.Caption] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_a_scene_fits_its_room(string scene)
    {
        foreach (var (w, h) in ViewSizes)
        {
            using var host = Boot(scene, w, h);
            var labels = AllLabels();
            // Without this, a scene that came up with no labels would pass with nothing measured.
            Assert.NotEmpty(labels);
            foreach (var label in labels)
            {
                AssertFits(label, scene + "/" + label.Object.Name, w, h);
            }
        }
    }

    [Theory]
    [MemberData(nameof(LongContent))]
    public void A_label_fits_its_room_with_its_longest_content(string scene, string path, string[] texts)
    {
        foreach (var (w, h) in ViewSizes)
        {
            using var host = Boot(scene, w, h);
            var label = FindLabel(path);
            var wrap = label.Object.Get<LabelWrap>();
            foreach (var text in texts)
            {
                // The wrap runs on the label's next frame; applied here, the frame cannot overwrite the text.
                label.Text = wrap is null ? text : LabelWrap.Wrap(text, wrap.maxLineLength);
                AssertFits(label, scene + "/" + path, w, h);
            }
        }
    }

    [Theory]
    [MemberData(nameof(PieceContent))]
    public void A_play_piece_text_fits_the_view(string template, string[] texts)
    {
        foreach (var (w, h) in ViewSizes)
        {
            using var host = Boot(GameScene.Name, w, h);
            // Instantiated into the running game scene, because AssertFits needs that scene's main
            // camera to turn world units into pixels.
            var piece = new Template(template, TemplateBuilder(template)).Instantiate(System.Numerics.Vector3.Zero);
            var label = piece.GetInChildren<TextElement>(includeInactive: true)!;
            foreach (var text in texts)
            {
                label.Text = text;
                AssertFits(label, template, w, h);
            }
        }
    }

    /// <summary>
    /// The expected values keep 10.8 px, 2% of the 540 px view, free at either edge. A text 50 wide
    /// starting at 520 moves to 540 - 10.8 - 50 = 479.2; with the view starting at 100 the last
    /// start is 579.2. A text of 600 cannot fit and is centred: (540 - 600) / 2 = -30.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0f, 540f, 100f)]
    [InlineData(-30f, 50f, 0f, 540f, 10.8f)]
    [InlineData(520f, 50f, 0f, 540f, 479.2f)]
    [InlineData(500f, 50f, 100f, 540f, 500f)]
    [InlineData(620f, 50f, 100f, 540f, 579.2f)]
    [InlineData(-200f, 600f, 0f, 540f, -30f)]
    public void A_point_placed_text_is_moved_inside_the_view(float start, float extent, float viewStart, float viewExtent, float expected) =>
        Assert.Equal(expected, TextFit.KeepInside(start, extent, viewStart, viewExtent), 3);

    /// <summary>
    /// A canvas label is held to its own placed rectangle, a world label to the view less its
    /// margins. Both need a booted host, and viewW and viewH must be the size it was booted with.
    /// </summary>
    private static void AssertFits(TextElement label, string what, int viewW, int viewH)
    {
        var metrics = Metrics.Value;
        if (label.IsOnCanvas)
        {
            Assert.True(UiLayout.TryPlace(label.Object, out var placement), what + " is not laid out");
            var box = placement.ScreenRect;
            if (label.Text.Length == 0 || box.width <= 0f)
            {
                return;
            }
            // The scale's sign only mirrors the text, so its absolute value gives the size.
            var (bw, bh) = metrics.Block(label, placement.PixelsPerUnit * MathF.Abs(placement.Scale.Y));
            var where = what + " \"" + label.Text + "\" at " + viewW + "x" + viewH;
            Assert.True(bw <= box.width && bh <= box.height, where + " needs " + bw + "x" + bh + " px, its box is " + box.width + "x" + box.height);
            // The box itself must be on screen, or a text that fits it is still cut off.
            Assert.True(box.x >= -0.5f && box.x + box.width <= viewW + 0.5f, where + ": its box " + box + " leaves the view");
            return;
        }
        // The camera shows twice its half height over the view's height: a half height of 5 in 960
        // px gives 96 px per unit.
        var pxPerUnit = viewH / (2f * Camera.Main!.OrthoHalfHeight);
        var pxPerPoint = label.WorldUnitsPerPoint * pxPerUnit * MathF.Abs(label.Transform.LossyScale.Y);
        // The margin is a share of the view's width and is taken off both sides.
        var room = viewW * (1f - (2f * TextFit.EdgeMargin));
        var (width, height) = metrics.Block(label, pxPerPoint);
        if (label.MaxWidth > 0f)
        {
            Assert.True(label.MaxWidth * pxPerUnit <= room, what + ": its width limit " + label.MaxWidth + " is wider than the view");
            // The renderer's rule: scale down to the limit, then a little more while the stepped atlas still overshoots.
            var limit = label.MaxWidth * pxPerUnit;
            // Width does not shrink exactly with the size, because glyph advances come from
            // stepped atlas sizes, so each new size is measured again. With a limit of 300, a
            // width of 400 scales by 0.75; if that still measures 306, the next factor is 300 /
            // 306 * 0.98, about 0.96.
            for (var attempt = 0; attempt < 3 && width > limit; attempt++)
            {
                pxPerPoint *= limit / width * (attempt == 0 ? 1f : 0.98f);
                (width, height) = metrics.Block(label, pxPerPoint);
            }
        }
        Assert.True(width <= room && height <= viewH, what + " \"" + label.Text + "\" at " + viewW + "x" + viewH + " needs " + width + " px of the view's " + room);
    }

    /// <summary>
    /// Text provider and scene registrations are set before the scene is booted by name. Two frames
    /// have run when the host is returned, and the caller must dispose it.
    /// </summary>
    private static HeadlessHost Boot(string scene, int w, int h)
    {
        var host = new HeadlessHost(width: w, height: h);
        TextResources.Provider = GameResources.LoadText;
        GameScenes.RegisterScreens();
        GameScene.Register();
        host.Boot(scene);
        host.Step();
        host.Step();
        return host;
    }

    private static List<TextElement> AllLabels()
    {
        var all = new List<TextElement>();
        var scratch = new List<TextElement>();
        foreach (var o in World.AllObjects)
        {
            // Starts from root objects only, since the search below descends into children;
            // starting from every object would list nested labels repeatedly. Inactive ones are
            // included, so texts hidden at the start are measured too.
            if (o.Parent is null)
            {
                o.GetAllInChildren(scratch, includeInactive: true);
                all.AddRange(scratch);
            }
        }
        return all;
    }

    private static TextElement FindLabel(string path)
    {
        var names = path.Split('/');
        foreach (var label in AllLabels())
        {
            var o = label.Object;
            var match = true;
            // Compares from the label upward, so a path needs only the last names: "Panel9/Level"
            // matches an object Level whose parent is Panel9, wherever that panel hangs. Running
            // out of parents makes o null and ends the match. The first label that matches wins.
            for (var i = names.Length - 1; i >= 0 && match; i--, o = o?.Parent)
            {
                match = o is not null && o.Name == names[i];
            }
            if (match)
            {
                return label;
            }
        }
        throw new InvalidOperationException("No label at " + path);
    }

    /// <summary>
    /// Any name not listed gets the award notification, so a new template needs its own arm.
    /// </summary>
    private static Func<SceneObject> TemplateBuilder(string name) => name switch
    {
        "bonusscore" => MessageTemplates.BonusScore(),
        "wavemessage" => MessageTemplates.WaveMessage(),
        "annihilationmessage" => MessageTemplates.AnnihilationMessage(),
        "obliterationmessage" => MessageTemplates.ObliterationMessage(),
        _ => AwardTemplates.AwardNotification(),
    };

    private static string[] Formatted(Func<CultureInfo, string> format) => [.. Cultures.Select(c => format(CultureInfo.GetCultureInfo(c)))];

    // Every month of a year with two-digit days, in each culture: the widest is among them.
    private static string[] Dates() =>
        [.. Cultures.SelectMany(c => Enumerable.Range(1, 12).Select(m => new DateTime(2027, m, 28).ToString("dd MMM yyyy", CultureInfo.GetCultureInfo(c))))];

    /// <summary>
    /// Reads the resource directly, because theory data is built before any Boot has set the text
    /// provider.
    /// </summary>
    private static LevelData Levels() => JsonMapper.FromJson<LevelData>(GameResources.LoadText("levels")!);

    /// <summary>
    /// A level without a name becomes an empty text.
    /// </summary>
    private static string[] LevelNames() => [.. Levels().levels!.Select(l => l.name ?? "")];

    private static int LevelCount() => Levels().levels!.Count;

    /// <summary>
    /// The greatest index in the data, which need not equal the number of levels.
    /// </summary>
    private static int LevelIndex() => Levels().levels!.Max(l => l.index);

    private static AchievementInfo[] Achievements() => JsonMapper.FromJson<AchievementData>(GameResources.LoadText("achievements")!).achievements!;
}
