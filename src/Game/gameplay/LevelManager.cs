using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Looks levels up by list position, finds floor images by name and slides a new floor in from
/// one edge of the view, pushing the old one out at the other. Sits on the play scene
/// manager's object and runs before it, so its parts are found before the first level starts.
/// The slide ignores the freeze flag: it runs while play is frozen for the level start.
/// </summary>
[RunOrder(-100)]
public sealed class LevelManager : Component
{
    /// <summary>The floor images, addressed by position.</summary>
    public Sprite[] floorImages = [];

    /// <summary>Seconds that a slide takes.</summary>
    public float slideTime = 1f;

    /// <summary>Request for one slide of the demonstration cycle; nothing in the game sets it.</summary>
    public bool doSlide;

    private SpriteRenderer? levelBackground;
    private SpriteRenderer? levelSlide;
    private SpriteResizer? resizer;
    private Rect worldRect;
    private float slideDistance;
    private int floorSelection;
    private int sideSelection;
    private bool _arrivalPending;

    /// <summary>The level at that position of the game manager's definitions, or null.</summary>
    public Level? GetLevel(int levelIndex)
    {
        var levels = MobileGameManager.Instance?.levelData?.levels;
        if (levels is null || levelIndex < 0 || levelIndex >= levels.Count)
        {
            return null;
        }
        return levels[levelIndex];
    }

    /// <summary>The position of the first floor image with that name, ignoring case; 0 when none has it.</summary>
    public int getFloorIndexByName(string name)
    {
        if (name is null)
        {
            return 0;
        }
        for (var i = 0; i < floorImages.Length; i++)
        {
            var image = floorImages[i];
            if (image is not null && string.Equals(image.Name, name, StringComparison.InvariantCultureIgnoreCase))
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>
    /// Starts a slide of floor image <paramref name="floorIndex"/> from <paramref name="side"/>
    /// (0 above, 1 right, 2 below, 3 left), both clamped into range. A slide already running
    /// restarts from the new start position.
    /// </summary>
    public void SlideFloorIn(int floorIndex, int side)
    {
        if (levelSlide is null || resizer is null || levelBackground is null)
        {
            // Nothing can slide, but play must not wait for ever on a floor that never comes.
            _arrivalPending = true;
            return;
        }
        worldRect = resizer.GetSpriteWorldSize();
        int s = Math.Clamp(side, 0, 3);
        if (floorImages.Length > 0)
        {
            int i = Math.Clamp(floorIndex, 0, floorImages.Length - 1);
            levelSlide.Sprite = floorImages[i];
        }
        float w = worldRect.width;
        float h = worldRect.height;
        slideDistance = s is 0 or 2 ? h : w;
        var start = s switch
        {
            0 => new Vector2(0f, h),
            1 => new Vector2(w, 0f),
            2 => new Vector2(0f, -h),
            _ => new Vector2(-w, 0f),
        };
        var background = levelBackground.Transform;
        background.Position = new Vector3(0f, 0f, background.Position.Z);
        var slide = levelSlide.Transform;
        slide.Position = new Vector3(start.X, start.Y, slide.Position.Z);
        // A zero-length slide (an unmeasured floor) has nowhere to move: it arrives at the next step.
        _arrivalPending = start == Vector2.Zero;
        var audio = Object.Get<AudioSource>();
        if (audio is not null)
        {
            audio.Stop();
            audio.Play();
        }
    }

    /// <summary>Finds the background, the slide image and the background's sizing component.</summary>
    protected override void OnFirstFrame()
    {
        levelBackground = Object.FindChild("LevelBackground")?.Get<SpriteRenderer>();
        levelSlide = Object.FindChild("LevelSlide")?.Get<SpriteRenderer>();
        resizer = levelBackground?.Object.Get<SpriteResizer>();
    }

    /// <summary>Moves a running slide one step, or starts a demonstration slide when asked; frozen or not.</summary>
    protected override void OnFrame()
    {
        if (levelSlide is not null && levelBackground is not null)
        {
            var slide = levelSlide.Transform;
            var p = slide.Position;
            if (p.X != 0f || p.Y != 0f)
            {
                StepSlide(slide, p);
                return;
            }
        }
        if (_arrivalPending)
        {
            Arrive();
            return;
        }
        if (doSlide)
        {
            doSlide = false;
            SlideFloorIn(floorSelection, sideSelection);
            floorSelection++;
            if (floorSelection >= floorImages.Length)
            {
                floorSelection = 0;
            }
            sideSelection++;
            if (sideSelection > 3)
            {
                sideSelection = 0;
            }
        }
    }

    private void StepSlide(Transform slide, Vector3 p)
    {
        // A zero or negative slide time means no time at all: the floor arrives in this step.
        float step = slideTime > 0f ? Time.FrameTime / slideTime * slideDistance : float.PositiveInfinity;
        var background = levelBackground!.Transform;
        var b = background.Position;
        bool arrived;
        if (p.X > 0f)
        {
            slide.Position = p with { X = MathF.Max(p.X - step, 0f) };
            background.Position = b with { X = b.X - step };
            arrived = p.X - step <= 0f;
        }
        else if (p.X < 0f)
        {
            slide.Position = p with { X = MathF.Min(p.X + step, 0f) };
            background.Position = b with { X = b.X + step };
            arrived = p.X + step >= 0f;
        }
        else if (p.Y > 0f)
        {
            slide.Position = p with { Y = MathF.Max(p.Y - step, 0f) };
            background.Position = b with { Y = b.Y - step };
            arrived = p.Y - step <= 0f;
        }
        else
        {
            slide.Position = p with { Y = MathF.Min(p.Y + step, 0f) };
            background.Position = b with { Y = b.Y + step };
            arrived = p.Y + step >= 0f;
        }
        if (arrived)
        {
            Arrive();
        }
    }

    /// <summary>The new floor becomes the background, the slide sound stops and play hears of it.</summary>
    private void Arrive()
    {
        _arrivalPending = false;
        if (levelBackground is not null)
        {
            if (levelSlide is not null)
            {
                levelBackground.Sprite = levelSlide.Sprite;
            }
            var background = levelBackground.Transform;
            background.Position = new Vector3(0f, 0f, background.Position.Z);
        }
        Object.Get<AudioSource>()?.Stop();
        GameplayHooks.NotifyFloorLoaded?.Invoke();
    }
}
