using System.Numerics;

namespace Snapjaw.Engine.Input;

/// <summary>One finger on the screen as the backend reports it: a stable id and a position in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
