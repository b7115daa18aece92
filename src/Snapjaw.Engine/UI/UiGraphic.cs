using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.UI;

/// <summary>Something the UI draws inside its object's <see cref="UiRect"/>.</summary>
public abstract class UiGraphic : Behaviour
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses stop at this graphic.</summary>
    public bool RaycastTarget { get; set; }

    public UiRect Rect => _rect ??= Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
