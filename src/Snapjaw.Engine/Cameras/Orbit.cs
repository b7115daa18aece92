namespace Snapjaw.Engine.Cameras;

/// <summary>One ring a free-look camera can circle on: its height above the target and its radius.</summary>
public readonly record struct Orbit(float Height, float Radius);
