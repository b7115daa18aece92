namespace Snapjaw.Engine.Effects;

/// <summary>Where an emitter's particles are born.</summary>
public enum EmitterShape
{
    /// <summary>At the object's position.</summary>
    Point,

    /// <summary>Anywhere in a box centred on the object and turned with it (snowfall, fireflies).</summary>
    Box,
}
