using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Fx;

/// <summary>
/// Turns its object about the world's up axis as the player drags across a touch area: 10 pixels to the right
/// turn it 1 degree. Each frame applies the angle gathered up to the last one, so a drag shows a frame later.
/// </summary>
public sealed class rotate : Behaviour, IFrameUpdate
{
    public const float DegreesPerPixel = 0.1f;

    public FixedTouchField? TouchField;
    public float CameraAngleY;

    protected override void OnStart() => CameraAngleY = 0f;

    public void OnFrame()
    {
        Transform.Rotation = MathUtil.Euler(0f, CameraAngleY, 0f);
        if (TouchField is not null)
        {
            CameraAngleY += TouchField.TouchDist.X * DegreesPerPixel;
        }
    }
}
