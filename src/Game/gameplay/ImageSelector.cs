using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>Gives a piece one of several looks (the splat's variants).</summary>
public sealed class ImageSelector : Component
{
    private ISpriteTarget? _image;

    public Sprite[]? sprites;

    protected override void OnCreate() => _image = Object.Get<ISpriteTarget>();

    /// <summary>Shows sprites[index], an index past either end taking the nearest end.</summary>
    public void SelectImage(int index)
    {
        if (sprites is null || sprites.Length == 0)
        {
            return;
        }
        var i = Math.Max(0, Math.Min(index, sprites.Length - 1));
        _image?.Sprite = sprites[i];
    }

    public void SelectRandomImage()
    {
        if (sprites is null || sprites.Length == 0)
        {
            return;
        }
        SelectImage(Rand.Range(0, sprites.Length));
    }
}
