/*
 * Picks how Easing.Apply reshapes a tween's linear progress; tweens start with OutQuad.
 */
namespace Snapjaw.Engine.Tweens;

public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    OutCubic = 4,
    InOutSine = 5,
    OutBack = 6,
}
