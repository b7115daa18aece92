namespace Snapjaw.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionKind
{
    /// <summary>A float parameter strictly above the threshold.</summary>
    Greater = 0,

    /// <summary>A float parameter strictly below the threshold.</summary>
    Less = 1,

    IsTrue = 2,
    IsFalse = 3,

    /// <summary>A trigger is set; firing the transition clears it.</summary>
    Triggered = 4,
}
