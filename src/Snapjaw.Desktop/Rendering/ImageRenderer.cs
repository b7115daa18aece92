/*
 * Turns a UI image into box shapes in a shared batch, with an optional icon issued after them. The
 * public entry point settles the screen box and the final colour, and returns early if nothing
 * would be visible. The shape step then expresses a partial fill in one of three ways: a smaller
 * box, a cut rectangle or a shortened sweep. Circles and rings are boxes too, with a corner radius
 * of half their side.
 */
using Snapjaw.Engine.UI;
using EngineImage = Snapjaw.Engine.UI.Image;
using RaylibColor = Raylib_cs.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Draws a UI image: its shape in its colour (tinted by a button on the same object), cut to its fill, then its icon.</summary>
internal sealed class ImageRenderer(UiBatch shapes)
{
    private readonly IconRenderer _icons = new(shapes);

    public void Draw(EngineImage image)
    {
        var rect = image.Rect;
        var box = rect.ScreenBox;
        var color = image.Color;
        if (image.Owner.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
        {
            color *= button.CurrentTint;
        }
        if (color.A <= 0f)
        {
            return;
        }
        if (image.FillAmount > 0f)
        {
            DrawShape(image, box, image.CornerRadius * rect.Scale, ColorConverter.ToRaylib(color));
        }
        // Outside the fill check, so an image at fill 0 still shows its icon; only the tinted
        // opacity is passed on, not the colour.
        if (image.Icon is { } icon)
        {
            _icons.Draw(icon, box, color.A);
        }
    }

    private void DrawShape(EngineImage image, UiBox box, float cornerPixels, RaylibColor color)
    {
        var fill = image.FillAmount;
        var partial = fill < 1f;
        if (image.Shape == ImageShape.Rectangle && (!partial || image.FillMethod != FillMethod.Radial))
        {
            // Plain boxes (most panels) are their filled part.
            shapes.Box(partial ? LinearPart(box, image.FillMethod, fill) : box, 0f, color);
            return;
        }
        // At most one of these changes: a radial fill of 0.25 sweeps a quarter turn with no cut, a
        // linear one keeps the full turn and cuts.
        UiBox? cut = null;
        var sweep = UiBatch.FullTurn;
        if (partial && image.FillMethod == FillMethod.Radial)
        {
            sweep *= fill;
        }
        else if (partial)
        {
            cut = LinearPart(box, image.FillMethod, fill);
        }
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                shapes.Box(box, 0f, color, cut: cut, sweepRadians: sweep);
                break;
            case ImageShape.RoundedRectangle:
                shapes.Box(box, cornerPixels, color, cut: cut, sweepRadians: sweep);
                break;
            case ImageShape.Circle:
                var circle = Square(box);
                shapes.Box(circle, circle.Width / 2f, color, cut: cut, sweepRadians: sweep);
                break;
            case ImageShape.Ring:
                var ring = Square(box);
                // A ring has no corners to round, so the image's scaled corner radius serves as
                // its line thickness.
                shapes.Box(ring, ring.Width / 2f, color, thickness: cornerPixels, cut: cut, sweepRadians: sweep);
                break;
        }
    }

    /// <summary>The filled part of a box: from the left, or from the bottom.</summary>
    private static UiBox LinearPart(UiBox box, FillMethod method, float fill)
    {
        if (method == FillMethod.Horizontal)
        {
            return box with { Width = box.Width * fill };
        }
        // Radial fills never get here. Y grows downwards, so a box at Y 0 of height 100 filled to
        // 0.25 becomes Y 75, height 25.
        var height = box.Height * fill;
        return new UiBox(box.X, box.Bottom - height, box.Width, height);
    }

    /// <summary>The largest square centred in a box, where circles and rings sit.</summary>
    private static UiBox Square(UiBox box)
    {
        var side = MathF.Min(box.Width, box.Height);
        var center = box.Center;
        return new UiBox(center.X - side / 2f, center.Y - side / 2f, side, side);
    }
}
