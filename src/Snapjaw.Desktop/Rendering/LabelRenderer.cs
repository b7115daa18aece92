/*
 * Lays out a label line by line, using the font atlas to measure each line and draw it into the
 * shared batch. The scaled font size is both the glyph size and the line step, in screen pixels.
 * With a shadow the same layout runs twice, the shadow first so that the text covers it.
 */
using System.Numerics;
using Snapjaw.Engine.UI;
using EngineColor = Snapjaw.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Draws a label's lines inside its box at one of nine alignments, with an optional soft shadow.</summary>
internal sealed class LabelRenderer(FontAtlas font, UiBatch batch)
{
    // The shadow falls 2 pixels right and down for every 36 pixels of text height.
    private const float ShadowOffsetPerSize = 2f / 36f;
    private const float ShadowOpacity = 0.45f;

    public void Draw(Label label)
    {
        var rect = label.Rect;
        var size = label.FontSize * rect.Scale;
        if (label.Characters.IsEmpty || size < 1f || label.Color.A <= 0f)
        {
            return;
        }
        if (label.Shadow)
        {
            // Scaled by the label's own opacity, so the shadow fades with the text.
            var shadow = ColorConverter.ToRaylib(EngineColor.Black, label.Color.A * ShadowOpacity);
            DrawLines(label, rect.ScreenBox, size, new Vector2(size * ShadowOffsetPerSize), shadow);
        }
        DrawLines(label, rect.ScreenBox, size, Vector2.Zero, ColorConverter.ToRaylib(label.Color));
    }

    private void DrawLines(Label label, UiBox box, float size, Vector2 offset, RaylibColor color)
    {
        var text = label.Characters;
        // Alignment counts row by row: 5 gives column 2 (right) and row 1 (middle). Halved, these
        // are the share of spare space placed before the text: 0, 0.5 or 1.
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var lineCount = text.Count('\n') + 1;
        var y = box.Y + (box.Height - lineCount * size) * row / 2f;
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var x = box.X + (box.Width - font.MeasureLine(line, size)) * column / 2f;
            // Whole pixels keep the glyphs sharp.
            font.DrawLine(batch, line, new Vector2(MathF.Round(x), MathF.Round(y)) + offset, size, color);
            // The last line has no newline after it, so it is drawn before the loop ends.
            if (end < 0)
            {
                return;
            }
            text = text[(end + 1)..];
            y += size;
        }
    }
}
