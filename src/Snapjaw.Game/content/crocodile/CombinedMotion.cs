using Snapjaw.Engine.Animation;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>Two motions at once, for poses made of a held part and a moving part.</summary>
public sealed class CombinedMotion(Motion first, Motion second) : Motion
{
    public override void Sample(PoseSample pose, float normalizedTime, float weight, GraphValues parameters)
    {
        first.Sample(pose, normalizedTime, weight, parameters);
        second.Sample(pose, normalizedTime, weight, parameters);
    }
}
