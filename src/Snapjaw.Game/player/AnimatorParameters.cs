/*
 * Turns the crocodile's parameter names into the integer keys its animator calls take;
 * CrocodileController fills its copy in OnStart, before which each field is 0.
 */
using Snapjaw.Engine.Animation;

namespace Snapjaw.Game.Player;

/// <summary>Hashes of the crocodile's animation parameter names, computed once before the first frame.</summary>
public struct AnimatorParameters
{
    public int magnitude;
    public int inputHorizontal;
    /// <summary>
    /// Receives the smoothed movement magnitude, up to 1 or 1.5 when sprinting, not the vertical
    /// axis.
    /// </summary>
    public int inputVertical;
    public int IsGrounded;
    public int IsSprinting;
    /// <summary>
    /// Trigger set by Attack2 (right mouse button); Attack sets attackL.
    /// </summary>
    public int attackH;
    public int attackL;
    public int endBites;
    public int dead;
    public int swiming;

    /// <summary>
    /// A field added without an assignment here silently stays 0.
    /// </summary>
    public static AnimatorParameters Compute() => new()
    {
        magnitude = PoseAnimator.Hash(CrocodileParameterNames.Magnitude),
        inputHorizontal = PoseAnimator.Hash(CrocodileParameterNames.Horizontal),
        inputVertical = PoseAnimator.Hash(CrocodileParameterNames.Vertical),
        IsGrounded = PoseAnimator.Hash(CrocodileParameterNames.Grounded),
        IsSprinting = PoseAnimator.Hash(CrocodileParameterNames.Sprinting),
        attackH = PoseAnimator.Hash(CrocodileParameterNames.BiteHigh),
        attackL = PoseAnimator.Hash(CrocodileParameterNames.BiteLow),
        endBites = PoseAnimator.Hash(CrocodileParameterNames.EndBites),
        dead = PoseAnimator.Hash(CrocodileParameterNames.Dead),
        swiming = PoseAnimator.Hash(CrocodileParameterNames.Swimming),
    };
}
