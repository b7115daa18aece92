namespace Snapjaw.Engine.UI;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge.</summary>
    Horizontal = 0,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical = 1,

    /// <summary>Filled clockwise from the top.</summary>
    Radial = 2,
}
