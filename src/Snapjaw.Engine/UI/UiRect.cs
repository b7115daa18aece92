using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent, in reference pixels of its canvas (y down): anchors as
/// fractions of the parent, a pivot as a fraction of itself, an offset and a size. The UI system
/// resolves it to window pixels once per frame.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size beyond the anchors' span, in reference pixels.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Resolved rectangle in window pixels, as of the last layout pass.</summary>
    public UiBox ScreenBox { get; internal set; }

    /// <summary>Reference-to-window scale of the owning canvas, as of the last layout pass.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Hangs the element at a point of its parent with a fixed size.</summary>
    public UiRect Place(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var fraction = AnchorFraction(anchor);
        AnchorMin = fraction;
        AnchorMax = fraction;
        Pivot = fraction;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less the given insets (left, top, right, bottom) in reference pixels.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    internal UiBox Resolve(UiBox parent, float scale)
    {
        var minX = parent.X + AnchorMin.X * parent.Width;
        var minY = parent.Y + AnchorMin.Y * parent.Height;
        var maxX = parent.X + AnchorMax.X * parent.Width;
        var maxY = parent.Y + AnchorMax.Y * parent.Height;
        var width = maxX - minX + Size.X * scale;
        var height = maxY - minY + Size.Y * scale;
        var pivotX = minX + (maxX - minX) * Pivot.X + Position.X * scale;
        var pivotY = minY + (maxY - minY) * Pivot.Y + Position.Y * scale;
        return new UiBox(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    private static Vector2 AnchorFraction(UiAnchor anchor) => new((int)anchor % 3 / 2f, (int)anchor / 3 / 2f);
}
