namespace Snapjaw.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Loops go forth and back.</summary>
    Yoyo = 1,
}
