namespace Snapjaw.Engine.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum GraphParameterKind
{
    Float = 0,
    Bool = 1,

    /// <summary>A flag that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger = 2,
}
