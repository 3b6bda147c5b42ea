using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Desktop.Demos;

/// <summary>
/// Walks the pieces demo through its beats, one after the other and then round again for
/// ever: floor slides from each side, crumbs dropping, a crumb burning down, splats, the
/// nuclear blast, the exploding labels, the gauges filling and an award pop-up. Every piece
/// comes from the scene's piece factory and is driven only through the requests and calls
/// that play itself uses.
/// </summary>
public sealed class PiecesDemoDirector : Component
{
    public const int FloorBeat = 0;
    public const int CrumbBeat = 1;
    public const int BurnBeat = 2;
    public const int SplatBeat = 3;
    public const int BlastBeat = 4;
    public const int LabelBeat = 5;
    public const int GaugeBeat = 6;
    public const int AwardBeat = 7;
    public const int BeatCount = 8;

    /// <summary>Seconds between one floor arriving and the next one starting to slide.</summary>
    public const float SlidePause = 0.4f;

    /// <summary>A slide that has not arrived after this long is given up on, so the demo never stalls.</summary>
    public const float SlideTimeout = 4f;

    public const int AwardCount = 8;

    private const int CrumbCount = 6;
    private const int BurningCrumb = 5;
    private const float CrumbStagger = 0.35f;
    private const float SplatStagger = 0.4f;
    private const float LabelStagger = 0.6f;
    private const float GaugeFillTime = 2.5f;

    private static readonly string[] SlideCaptions =
    [
        "1/8  Floor slides in from above",
        "1/8  Floor slides in from the right",
        "1/8  Floor slides in from below",
        "1/8  Floor slides in from the left",
    ];

    private static readonly string[] BeatCaptions =
    [
        SlideCaptions[0],
        "2/8  Crumbs drop, plop and glow",
        "3/8  A crumb burns down",
        "4/8  Splats fade back to their pool",
        "5/8  A nuclear blast",
        "6/8  Labels explode",
        "7/8  Gauges fill",
        "8/8  An award pops up",
    ];

    /// <summary>Seconds each beat lasts once its last piece has been started (the floor beat ends on its last arrival).</summary>
    private static readonly float[] BeatLength = [0f, 1.5f, 5.5f, 5.2f, 2.6f, 2.1f, 3.2f, 3.7f];

    private static readonly (float X, float Y, float Angle)[] CrumbSpots =
    [
        (-1.9f, 2.3f, 0f), (0f, 3.1f, 70f), (1.9f, 2.3f, 140f), (-1.4f, 0.6f, 210f), (1.4f, 0.6f, 280f), (0f, 1.6f, 330f),
    ];

    private static readonly (float X, float Y, float Angle)[] SplatSpots =
    [
        (-1.6f, -1.2f, 20f), (1.4f, -2.5f, 140f), (-0.7f, -3.3f, 250f), (1.7f, -0.5f, 300f),
    ];

    /// <summary>The floor slide (a level manager with its background and slide images).</summary>
    public LevelManager? floor;

    /// <summary>How many floor images the slide cycles through.</summary>
    public int floorCount = 1;

    public StatusBarIndicator? roachGauge;
    public StatusBarIndicator? crumbGauge;

    /// <summary>The line naming the current beat.</summary>
    public TextElement? caption;

    private readonly SceneObject?[] _crumbs = new SceneObject?[CrumbCount];
    private int _beat = -1;
    private float _beatTime;
    private int _cue;
    private int _side;
    private int _floorIndex;
    private bool _floorArrived;
    private float _slideStarted;
    private float _arrivedAt;
    private int _awardId;
    private int _cycles;

    /// <summary>The beat running now (see the beat constants); −1 before the first frame step.</summary>
    public int Beat => _beat;

    /// <summary>Full rounds of all beats completed.</summary>
    public int Cycles => _cycles;

    /// <summary>The side of the floor slide running or last arrived (0 above, 1 right, 2 below, 3 left).</summary>
    public int Side => _side;

    /// <summary>The floor slide reports its arrivals here; the play scene's manager is not in this scene.</summary>
    protected override void OnCreate() => GameplayHooks.NotifyFloorLoaded = OnFloorLoaded;

    protected override void OnFirstFrame()
    {
        roachGauge?.SetText("Roaches");
        crumbGauge?.SetText("Crumbs");
        roachGauge?.SetLevel(0.35f);
        crumbGauge?.SetLevel(0.6f);
    }

    protected override void OnFrame()
    {
        if (_beat < 0)
        {
            EnterBeat(FloorBeat);
            return;
        }
        _beatTime += Time.FrameTime;
        switch (_beat)
        {
            case FloorBeat:
                UpdateFloor();
                break;
            case CrumbBeat:
                UpdateCrumbs();
                break;
            case SplatBeat:
                UpdateSplats();
                break;
            case LabelBeat:
                UpdateLabels();
                break;
            case GaugeBeat:
                UpdateGauges();
                break;
            default:
                if (_beatTime >= BeatLength[_beat])
                {
                    NextBeat();
                }
                break;
        }
    }

    private void OnFloorLoaded()
    {
        if (!IsAlive || _beat != FloorBeat || _floorArrived)
        {
            return;
        }
        _floorArrived = true;
        _arrivedAt = _beatTime;
    }

    private void NextBeat()
    {
        var next = _beat + 1;
        if (next >= BeatCount)
        {
            ClearCrumbs();
            _cycles++;
            next = FloorBeat;
        }
        EnterBeat(next);
    }

    private void EnterBeat(int beat)
    {
        _beat = beat;
        _beatTime = 0f;
        _cue = 0;
        caption?.Text = BeatCaptions[beat];
        switch (beat)
        {
            case FloorBeat:
                _side = 0;
                StartSlide();
                break;
            case BurnBeat:
                StartBurn();
                break;
            case BlastBeat:
                StartBlast();
                break;
            case GaugeBeat:
                roachGauge?.SetLevel(0f);
                crumbGauge?.SetLevel(0f);
                break;
            case AwardBeat:
                StartAward();
                break;
        }
    }

    private void StartSlide()
    {
        _floorIndex = floorCount > 0 ? (_floorIndex + 1) % floorCount : 0;
        _floorArrived = false;
        _slideStarted = _beatTime;
        caption?.Text = SlideCaptions[_side];
        if (floor is null)
        {
            _floorArrived = true;
            _arrivedAt = _beatTime;
            return;
        }
        floor.SlideFloorIn(_floorIndex, _side);
    }

    private void UpdateFloor()
    {
        if (!_floorArrived)
        {
            if (_beatTime - _slideStarted < SlideTimeout)
            {
                return;
            }
            Log.Warning("The floor slide did not report its arrival; the demo goes on.");
            _floorArrived = true;
            _arrivedAt = _beatTime;
        }
        if (_beatTime - _arrivedAt < SlidePause)
        {
            return;
        }
        if (_side < 3)
        {
            _side++;
            StartSlide();
        }
        else
        {
            NextBeat();
        }
    }

    private void UpdateCrumbs()
    {
        if (_cue < CrumbCount && _beatTime >= _cue * CrumbStagger)
        {
            DropCrumb(_cue);
            _cue++;
        }
        if (_cue >= CrumbCount && _beatTime >= ((CrumbCount - 1) * CrumbStagger) + BeatLength[CrumbBeat])
        {
            NextBeat();
        }
    }

    /// <summary>A crumb is dropped as play drops one: a factory piece, then its requests (look, fresh health, plop, glow).</summary>
    private void DropCrumb(int index)
    {
        var (x, y, angle) = CrumbSpots[index];
        var piece = BoardPieceFactory.InstantiateBoardPiece("crumb", x, y, angle);
        _crumbs[index] = piece;
        var crumb = piece?.Get<CrumbController>();
        if (crumb is null)
        {
            return;
        }
        crumb.crumbType = index;
        crumb.flipX = (index & 1) == 1;
        crumb.health = 1f;
        crumb.burnLevel = 0f;
        crumb.OnFire = false;
        crumb.DoPlop();
        crumb.activateGlowRing = true;
    }

    private void StartBurn()
    {
        var crumb = _crumbs[BurningCrumb]?.Get<CrumbController>();
        if (crumb is not null && crumb.IsAlive)
        {
            crumb.OnFire = true;
        }
    }

    private void UpdateSplats()
    {
        if (_cue < SplatSpots.Length && _beatTime >= _cue * SplatStagger)
        {
            var (x, y, angle) = SplatSpots[_cue];
            BoardPieceFactory.InstantiateBoardPiece("splatter", x, y, angle);
            _cue++;
        }
        if (_cue >= SplatSpots.Length && _beatTime >= ((SplatSpots.Length - 1) * SplatStagger) + BeatLength[SplatBeat])
        {
            NextBeat();
        }
    }

    private static void StartBlast()
    {
        BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 0f, -1.8f, 0f);
        var blast = BoardPieceFactory.InstantiateBoardPiece("nukeExplosion", 0f, -1.8f, 0f);
        blast?.Get<NukeController>()?.PlayNuke();
    }

    private void UpdateLabels()
    {
        if (_cue < 4 && _beatTime >= _cue * LabelStagger)
        {
            switch (_cue)
            {
                case 0:
                    Burst("bonusscore", 1.9f, 3.1f, "Bonus:\r\n250");
                    break;
                case 1:
                    BoardPieceFactory.InstantiateBoardPiece("audioobliteration", 0f, 0f, 0f);
                    Burst("obliterationmessage", 0f, -2.3f, null);
                    break;
                case 2:
                    BoardPieceFactory.InstantiateBoardPiece("audioannihilation", 0f, 0f, 0f);
                    Burst("annihilationmessage", 0f, 2.2f, null);
                    break;
                default:
                    Burst("wavemessage", 0f, 0f, "BONUS: 3000");
                    break;
            }
            _cue++;
        }
        if (_cue >= 4 && _beatTime >= (3 * LabelStagger) + BeatLength[LabelBeat])
        {
            NextBeat();
        }
    }

    /// <summary>A message piece with its label's text set (when given) and its exploding label triggered.</summary>
    private static void Burst(string name, float x, float y, string? text)
    {
        var piece = BoardPieceFactory.InstantiateBoardPiece(name, x, y, 0f);
        if (piece is null)
        {
            return;
        }
        var label = piece.GetInChildren<RichTextLabel>();
        if (label is null)
        {
            return;
        }
        if (text is not null)
        {
            label.Text = text;
        }
        var exploding = label.Object.Get<ExplodingLabel>();
        exploding?.exploding = true;
    }

    private void UpdateGauges()
    {
        var t = Math.Clamp(_beatTime / GaugeFillTime, 0f, 1f);
        roachGauge?.SetLevel(t);
        // Eased, so the two gauges visibly differ.
        crumbGauge?.SetLevel(t * t * (3f - (2f * t)));
        if (_beatTime >= BeatLength[GaugeBeat])
        {
            NextBeat();
        }
    }

    private void StartAward()
    {
        _awardId = (_awardId % AwardCount) + 1;
        var piece = BoardPieceFactory.InstantiateBoardPiece("awardnotification", 0f, 0.6f, 0f);
        piece?.Get<AwardNotification>()?.SetupAward(_awardId);
    }

    private void ClearCrumbs()
    {
        for (var i = 0; i < _crumbs.Length; i++)
        {
            var crumb = _crumbs[i];
            if (crumb is not null && crumb.IsAlive)
            {
                BoardPieceFactory.ShutdownBoardPiece(crumb);
            }
            _crumbs[i] = null;
        }
    }
}
