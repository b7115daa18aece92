/*
 * Scrolls a water object's material on both axes, faster on X than on Y, so the ripples drift at a
 * slant.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Game.Fx;

namespace Snapjaw.Game.Content.Environments;

/// <summary>The gentle drift of every water surface's ripples.</summary>
public static class WaterScroll
{
    public static void Add(SceneObject water) =>
        water.AddComponent<OffsetMaterial>(o =>
        {
            o.offset = OffsetMaterial.Offset.Both;
            o.scrollSpeedX = 0.06f;
            o.scrollSpeedY = 0.025f;
        });
}
