/*
 * Canvas makes a root object, Widget hangs a component with a placed rectangle below it, and
 * ClickOn clicks the widget's centre and runs one step.
 */
using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Engine.Tests.Ui;

/// <summary>Builds canvases and widgets for the UI tests and aims the scripted pointer at them.</summary>
internal static class UiTestScene
{
    public static SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = World.Create(name);
        o.Add<Canvas>().SortingOrder = sortingOrder;
        return o;
    }

    public static T Widget<T>(SceneObject parent, string name, Vector2 centre, Vector2 size) where T : Component, new()
    {
        var o = World.Create(name, parent);
        // Anchored to the parent's (0, 0) corner, so under a canvas the centre is a canvas
        // position.
        o.Add<UIRect>().Place(new Vector2(0f, 0f), centre, size);
        return o.Add<T>();
    }

    public static Vector2 Centre(Rect r) => new(r.x + (r.width / 2f), r.y + (r.height / 2f));

    public static void ClickOn(HeadlessHost host, Component widget)
    {
        // The pointer works in screen units, so the canvas rectangle would miss the widget.
        host.PointerScript.MoveTo(Centre(UiLayout.ScreenRect(widget)));
        host.PointerScript.Click();
        host.Step();
    }
}
