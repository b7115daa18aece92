/*
 * Outlines an Image can take, with its CornerRadius serving as thickness for Ring.
 */
namespace Snapjaw.Engine.UI;

public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Circle = 2,
    Ring = 3,
}
