using Snapjaw.Engine.Core;

namespace Snapjaw.Desktop.Rendering;

/// <summary>One frame's picture: the scene through the main camera, then the UI on top. Reads the world, changes nothing.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly FontAtlas _font;
    private readonly ShapeShader _shapes;
    private readonly UiRenderer _ui;

    /// <summary>Needs the window: loads the font and the shaders.</summary>
    public FrameRenderer(World world)
    {
        _scene = new SceneRenderer();
        _font = FontAtlas.Load(world.Log);
        _shapes = new ShapeShader();
        _ui = new UiRenderer(_font, _shapes);
    }

    public void Draw(World world)
    {
        _scene.Draw(world);
        _ui.Draw(world);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _shapes.Dispose();
        _font.Dispose();
    }
}
