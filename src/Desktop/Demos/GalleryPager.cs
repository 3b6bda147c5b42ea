using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Desktop.Demos;

/// <summary>Shows one page of the gallery at a time: the next one every few seconds, or at once on a click.</summary>
public sealed class GalleryPager : Component
{
    private readonly List<SceneObject> _pages = [];
    private float _shownFor;
    private int _current;

    public float SecondsPerPage { get; set; } = 5f;

    /// <summary>Says which page is showing; rewritten only when the page changes.</summary>
    public TextElement? Caption { get; set; }

    public string Title { get; set; } = "";

    public int Current => _current;

    public void AddPage(SceneObject page) => _pages.Add(page);

    public void Show(int index)
    {
        if (_pages.Count == 0)
        {
            return;
        }
        _current = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == _current);
        }
        _shownFor = 0f;
        if (Caption is not null)
        {
            Caption.Text = Title + "<size=-20>   page " + (_current + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " of " + _pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  (click for the next)</size>";
        }
    }

    protected override void OnFirstFrame() => Show(_current);

    protected override void OnFrame()
    {
        _shownFor += Time.FrameTime;
        if (Pointer.PressedThisFrame || _shownFor >= SecondsPerPage)
        {
            Show(_current + 1);
        }
    }
}
