namespace Snapjaw.Engine.UI;

/// <summary>Where an element hangs in its parent; the pivot sits at the same place of the element.</summary>
public enum UiAnchor
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}
