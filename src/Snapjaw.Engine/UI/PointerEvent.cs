using System.Numerics;

namespace Snapjaw.Engine.UI;

/// <summary>A press or release of a pointer; the mouse is pointer -1, touches count from 0.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position);
