using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
/// <param name="Point">The world point hit.</param>
/// <param name="Normal">The surface normal there, of unit length, facing the ray.</param>
/// <param name="Distance">Metres from the ray's origin to <paramref name="Point"/>.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
