namespace Snapjaw.Engine.Input;

/// <summary>The names <see cref="InputState.GetAxis"/> knows.</summary>
public static class AxisName
{
    /// <summary>D/A (or the keys of <see cref="InputState.SetAxisKeys"/>), Right/Left and the gamepad stick's x; right is positive.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>W/S (or the keys of <see cref="InputState.SetAxisKeys"/>), Up/Down and the gamepad stick's y; up is positive.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse movement of this frame in pixels × 0.1; right is positive.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse movement of this frame in pixels × 0.1; up is positive.</summary>
    public const string MouseY = "Mouse Y";
}
