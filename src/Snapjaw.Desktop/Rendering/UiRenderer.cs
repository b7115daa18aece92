using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Image = Snapjaw.Engine.UI.Image;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Lays the UI's draw list over the scene, back to front, in window pixels, into the UI batch, with the ring of the
/// keyboard and gamepad focus right after the focused widget (so panels drawn later cover it).
/// </summary>
internal sealed class UiRenderer(FontAtlas font, UiBatch batch)
{
    // Reference pixels between a widget's edge and its focus ring, and the ring's width.
    private const float FocusGap = 7f;
    private const float FocusWidth = 5f;

    private readonly ImageRenderer _images = new(batch);
    private readonly LabelRenderer _labels = new(font, batch);

    /// <param name="first">Index of the first graphic that can show (everything before it is hidden).</param>
    public void Draw(World world, int first)
    {
        var ui = world.Ui;
        var drawList = ui.DrawList;
        var focusAfter = ui.FocusDrawEnd;
        for (var i = Math.Max(first, 0); i < drawList.Count; i++)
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
            if (i + 1 == focusAfter)
            {
                DrawFocus(ui);
            }
        }
    }

    private void DrawFocus(UiSystem ui)
    {
        if (ui.Focused?.Owner.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        var gap = FocusGap * rect.Scale;
        var box = rect.ScreenBox;
        var ring = new UiBox(box.X - gap, box.Y - gap, box.Width + 2f * gap, box.Height + 2f * gap);
        var image = ui.Focused.Owner.GetComponent<Image>();
        var round = image?.Shape is ImageShape.Circle or ImageShape.Ring;
        var corner = round ? MathF.Min(ring.Width, ring.Height) / 2f
            : image?.Shape == ImageShape.RoundedRectangle ? image.CornerRadius * rect.Scale + gap
            : gap;
        if (round)
        {
            var side = MathF.Min(ring.Width, ring.Height);
            var center = ring.Center;
            ring = new UiBox(center.X - side / 2f, center.Y - side / 2f, side, side);
        }
        batch.Box(ring, corner, ColorConverter.ToRaylib(ui.FocusColor), thickness: MathF.Max(2f, FocusWidth * rect.Scale));
    }
}
