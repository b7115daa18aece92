namespace Snapjaw.Engine.UI;

/// <summary>A coloured shape that can be partly filled; panels, bars and buttons are images.</summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, or thickness of a ring, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 12f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Drawn part, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Name of a drawing the renderer paints on top (an icon); null for a plain shape.</summary>
    public string? Icon { get; set; }
}
