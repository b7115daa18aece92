namespace Snapjaw.Engine.UI;

/// <summary>A line or lines of text inside its rectangle.</summary>
public sealed class Label : UiGraphic
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draws a soft dark copy under the text so it reads over busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;
}
