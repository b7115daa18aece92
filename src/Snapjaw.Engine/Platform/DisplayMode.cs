namespace Snapjaw.Engine.Platform;

/// <summary>A screen mode the display offers; <see cref="RefreshRate"/> is in hertz.</summary>
public readonly record struct DisplayMode(int Width, int Height, int RefreshRate);
