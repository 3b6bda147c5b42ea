using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// The canvases' draw order and the widget dispatcher. Dispatch runs once per frame, after
/// the before-first-frame steps and before the every-frame steps. A press picks the topmost
/// widget under the pointer (the one drawn last); a button clicks and a toggle flips when the
/// release comes over the same widget; a slider follows the pointer while it stays down.
/// Nothing here hides the press from <see cref="Pointer"/>.
/// </summary>
public static class UiSystem
{
    private static readonly Action DispatchAction = Dispatch;
    private static readonly Action ResetAction = Reset;
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<Component> Elements = [];
    private static Component? _held;
    private static float _grabOffset;

    /// <summary>Hooks the dispatcher into the engine loop; harmless to call again.</summary>
    public static void Install()
    {
        EngineLoop.UiDispatch = DispatchAction;
        EngineLoop.RegisterReset(ResetAction);
    }

    /// <summary>The widget that took the current press, if any.</summary>
    public static Component? Held => _held;

    /// <summary>
    /// Clears <paramref name="elements"/> and fills it with every enabled UI element on active
    /// objects, back to front: canvases by sorting order (then creation), and within a canvas
    /// depth-first in hierarchy order, a parent before its children.
    /// </summary>
    public static void BuildDrawList(List<Component> elements)
    {
        elements.Clear();
        Canvases.Clear();
        World.FindAllOfType(Canvases);
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            var c = Canvases[i];
            if (!c.Enabled || (c.Object.Parent?.GetInParents<Canvas>() is not null))
            {
                Canvases.RemoveAt(i);
            }
        }
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvases[j].SortingOrder > c.SortingOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
        for (var i = 0; i < Canvases.Count; i++)
        {
            Collect(Canvases[i].Object, elements);
        }
        Canvases.Clear();
    }

    private static void Collect(SceneObject o, List<Component> elements)
    {
        if (!o.IsAlive || !o.ActiveSelf)
        {
            return;
        }
        for (var i = 0; i < o.ComponentCount; i++)
        {
            var c = o.GetComponentAt(i);
            if (c.Enabled && c.Created && c is Image or TextElement or Button or Slider or Toggle)
            {
                elements.Add(c);
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).Object, elements);
        }
    }

    /// <summary>The topmost widget or pointer-blocking image whose rectangle holds the point (game-view pixels), or null.</summary>
    public static Component? HitTest(Vector2 screenPx)
    {
        BuildDrawList(Elements);
        Component? hit = null;
        for (var i = Elements.Count - 1; i >= 0; i--)
        {
            var c = Elements[i];
            var isTarget = c is Button or Slider or Toggle || (c is Image image && image.BlocksPointer);
            if (isTarget && TargetRect(c).Contains(screenPx))
            {
                hit = c;
                break;
            }
        }
        Elements.Clear();
        return hit;
    }

    /// <summary>
    /// Where a widget answers the pointer. A slider answers over everything it draws: its own
    /// rectangle, the fill's art and the whole handle, which at either end of the range stands
    /// half outside the slider's rectangle.
    /// </summary>
    private static Rect TargetRect(Component c)
    {
        var r = UiLayout.ScreenRect(c);
        if (c is Slider slider)
        {
            if (slider.FillImage is { } fill)
            {
                r = Union(r, UiLayout.ScreenRect(fill));
            }
            if (slider.Handle is { } handle)
            {
                r = Union(r, UiLayout.ScreenRect(handle));
            }
        }
        return r;
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (b.width <= 0f || b.height <= 0f)
        {
            return a;
        }
        var x = MathF.Min(a.xMin, b.xMin);
        var y = MathF.Min(a.yMin, b.yMin);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }

    private static void Dispatch()
    {
        if (_held is not null && !_held.IsActiveAndEnabled)
        {
            Drop();
        }
        var pressed = Pointer.PressedThisFrame;
        var released = Pointer.ReleasedThisFrame;
        if (pressed && released && Pointer.IsDown)
        {
            // Still down after both edges: the release ended an earlier press.
            Release();
            Press();
            return;
        }
        if (pressed)
        {
            Press();
        }
        if (_held is Slider slider && (Pointer.IsDown || released))
        {
            Drag(slider);
        }
        if (released)
        {
            Release();
        }
    }

    private static void Press()
    {
        Drop();
        var hit = HitTest(Pointer.Position);
        if (!IsInteractable(hit))
        {
            return;
        }
        _held = hit;
        _grabOffset = 0f;
        if (hit is Button b)
        {
            b.IsHeld = true;
        }
        else if (hit is Slider { Handle: { } handle })
        {
            // Taking the handle itself moves the value only as far as the pointer then moves;
            // a press elsewhere on the track jumps the value there.
            var knob = UiLayout.ScreenRect(handle);
            if (knob.Contains(Pointer.Position))
            {
                _grabOffset = knob.x + (knob.width / 2f) - Pointer.Position.X;
            }
        }
    }

    private static void Drag(Slider slider)
    {
        var r = UiLayout.ScreenRect(slider);
        if (r.width == 0f)
        {
            return;
        }
        try
        {
            slider.NormalizedValue = (Pointer.Position.X + _grabOffset - r.x) / r.width;
        }
        catch (Exception e) when (!World.Strict)
        {
            Failed(slider, e);
        }
    }

    private static void Release()
    {
        var held = _held;
        Drop();
        if (held is null || held is Slider)
        {
            return;
        }
        if (!ReferenceEquals(HitTest(Pointer.Position), held) || !IsInteractable(held))
        {
            return;
        }
        try
        {
            if (held is Button button)
            {
                button.Clicked.Invoke();
            }
            else if (held is Toggle toggle)
            {
                toggle.IsOn = !toggle.IsOn;
            }
        }
        catch (Exception e) when (!World.Strict)
        {
            Failed(held, e);
        }
    }

    private static bool IsInteractable(Component? c) => c switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        Toggle t => t.Interactable,
        _ => false,
    };

    private static void Drop()
    {
        if (_held is Button b)
        {
            b.IsHeld = false;
        }
        _held = null;
    }

    // A failing handler must not stop the frame; tests (strict) see the exception instead.
    private static void Failed(Component source, Exception e)
    {
        Log.Error("A handler of " + source.Object.Name + " failed.");
        Log.Exception(e);
    }

    internal static void Reset()
    {
        _held = null;
        Canvases.Clear();
        Elements.Clear();
    }
}
