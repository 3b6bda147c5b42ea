using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>Textures queued ahead reach the GPU in slices while a scene runs and all at once after a scene load, each once.</summary>
public sealed class UploadAheadTests
{
    private readonly List<string> _uploaded = [];

    [Fact]
    public void The_first_scene_takes_a_slice_a_frame_and_the_next_scene_load_takes_the_rest()
    {
        var ahead = new UploadAhead(Upload);
        ahead.Add([Sprite("a"), Sprite("b"), Sprite("c"), Sprite("d")]);

        Assert.False(ahead.SceneLoaded("Intro"));
        // With no time to spare a frame still makes one upload, so the queue always drains.
        ahead.Frame(sliceMilliseconds: 0);
        ahead.Frame(sliceMilliseconds: 0);
        Assert.Equal(["a", "b"], _uploaded);

        Assert.True(ahead.SceneLoaded("Title"));
        Assert.Equal(["a", "b", "c", "d"], _uploaded);
        Assert.Equal(0, ahead.Pending);
    }

    [Fact]
    public void A_texture_is_queued_once_and_skipped_when_drawing_has_uploaded_it_meanwhile()
    {
        var ahead = new UploadAhead(Upload);
        var shared = Sprite("floor");
        var drawn = Sprite("drawn");
        ahead.Add([shared, new Sprite("floor again", shared.Texture), drawn, Sprite("glow")]);
        Assert.Equal(3, ahead.Pending);

        drawn.Texture.BackendHandle = "uploaded while drawing";
        ahead.SceneLoaded("Game");
        ahead.Frame(sliceMilliseconds: 0);
        ahead.SceneLoaded("Title");

        Assert.Equal(["floor", "glow"], _uploaded);
    }

    private void Upload(Texture texture)
    {
        _uploaded.Add(texture.Name);
        texture.BackendHandle = texture.Name;
    }

    private static Sprite Sprite(string name) => new(name, new Texture(name, 1, 1, new byte[4]));
}
