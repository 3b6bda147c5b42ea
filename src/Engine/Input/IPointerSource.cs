namespace CrumbGuard.Engine.Input;

/// <summary>Supplies the pointer state once per frame (the window's mouse, or a test script).</summary>
public interface IPointerSource
{
    PointerSample Poll();
}
