namespace Snapjaw.Engine.Animation;

/// <summary>How a keyframe track moves between two keys.</summary>
public enum KeyframeInterpolation
{
    Linear = 0,

    /// <summary>Eases out of each key and into the next (smoothstep), so a snap starts and stops softly.</summary>
    Smooth = 1,
}
