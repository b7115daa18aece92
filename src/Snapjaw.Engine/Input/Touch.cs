using System.Numerics;

namespace Snapjaw.Engine.Input;

/// <summary>A touch as latched for this frame: its id, position and movement in window pixels, and its phase.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
