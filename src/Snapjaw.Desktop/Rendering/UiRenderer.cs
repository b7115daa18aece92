using Raylib_cs;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Image = Snapjaw.Engine.UI.Image;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Draws the UI's draw list over the scene, back to front, in window pixels.</summary>
internal sealed class UiRenderer(FontAtlas font, ShapeShader shapes)
{
    private readonly ImageRenderer _images = new(shapes);
    private readonly LabelRenderer _labels = new(font);

    public void Draw(World world)
    {
        shapes.BeginFrame(Raylib.GetRenderHeight());
        var drawList = world.Ui.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            switch (drawList[i])
            {
                case Image image:
                    _images.Draw(image);
                    break;
                case Label label:
                    _labels.Draw(label);
                    break;
            }
        }
    }
}
