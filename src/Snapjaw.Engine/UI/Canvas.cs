using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.UI;

/// <summary>
/// Root of a UI tree drawn over the 3D view. Its children are laid out in reference pixels and scaled
/// with the window, blending between matching its width and its height.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float ReferenceWidth { get; set; } = 1920f;
    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>0 matches the window's width, 1 its height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scales so that the whole reference area fits the window, whatever its shape (the extra room goes to one
    /// side), instead of blending by <see cref="MatchWidthOrHeight"/>; for screens laid out edge to edge.
    /// </summary>
    public bool FitWhole { get; set; }

    /// <summary>Higher canvases are drawn above lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether the keyboard and gamepad focus moves among this canvas's widgets; off for a HUD whose keys steer
    /// the game instead.
    /// </summary>
    public bool Navigation { get; set; } = true;

    /// <summary>Colour of the ring round the focused widget.</summary>
    public Color FocusColor { get; set; } = Color.White;

    /// <summary>While shown, shortcut keys reach only its widgets and those of canvases above it (a dialog over the game).</summary>
    public bool Modal { get; set; }

    protected override void OnEnabled() => World.Ui.AddCanvas(this);

    protected override void OnDisabled() => World.Ui.RemoveCanvas(this);

    public float ScaleFor(float windowWidth, float windowHeight)
    {
        if (FitWhole)
        {
            return Math.Min(Math.Max(1f, windowWidth) / ReferenceWidth, Math.Max(1f, windowHeight) / ReferenceHeight);
        }
        var logWidth = MathF.Log2(Math.Max(1f, windowWidth) / ReferenceWidth);
        var logHeight = MathF.Log2(Math.Max(1f, windowHeight) / ReferenceHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }
}
