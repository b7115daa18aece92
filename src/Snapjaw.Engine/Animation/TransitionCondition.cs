namespace Snapjaw.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass; the threshold matters only for float tests.</summary>
public readonly record struct TransitionCondition(int ParameterHash, ConditionKind Kind, float Threshold)
{
    /// <summary>The kind of parameter this test reads.</summary>
    public GraphParameterKind ParameterKind => Kind switch
    {
        ConditionKind.Greater or ConditionKind.Less => GraphParameterKind.Float,
        ConditionKind.IsTrue or ConditionKind.IsFalse => GraphParameterKind.Bool,
        _ => GraphParameterKind.Trigger,
    };
}
