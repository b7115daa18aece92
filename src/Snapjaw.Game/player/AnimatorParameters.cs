using Snapjaw.Engine.Animation;

namespace Snapjaw.Game.Player;

/// <summary>Hashes of the crocodile's animation parameter names, computed once before the first frame.</summary>
public struct AnimatorParameters
{
    public int magnitude;
    public int inputHorizontal;
    public int inputVertical;
    public int IsGrounded;
    public int IsSprinting;
    public int attackH;
    public int attackL;
    public int endBites;
    public int dead;
    public int swiming;

    public static AnimatorParameters Compute() => new()
    {
        magnitude = PoseAnimator.Hash("magnitude"),
        inputHorizontal = PoseAnimator.Hash("Horizontal"),
        inputVertical = PoseAnimator.Hash("Vertical"),
        IsGrounded = PoseAnimator.Hash("IsGrounded"),
        IsSprinting = PoseAnimator.Hash("IsSprinting"),
        attackH = PoseAnimator.Hash("biteH"),
        attackL = PoseAnimator.Hash("biteL"),
        endBites = PoseAnimator.Hash("EndBites"),
        dead = PoseAnimator.Hash("dead"),
        swiming = PoseAnimator.Hash("isSwiming"),
    };
}
