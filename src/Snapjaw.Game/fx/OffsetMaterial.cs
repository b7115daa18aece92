using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Fx;

/// <summary>Scrolls the pattern of its object's own material with scaled time (water, lava); it never drifts with the frame rate.</summary>
public sealed class OffsetMaterial : Behaviour, IFrameUpdate
{
    public enum Offset
    {
        X = 0,
        Y = 1,
        Both = 2,
    }

    public Offset offset = Offset.Both;
    public float scrollSpeedX;
    public float scrollSpeedY;
    public Material? material;

    protected override void OnStart()
    {
        var visual = Owner.GetComponent<Visual>();
        if (visual?.Material is not null)
        {
            // Its own copy, so objects sharing the material scroll independently.
            material = visual.Material.Clone();
            visual.Material = material;
        }
    }

    public void OnFrame()
    {
        if (material is null)
        {
            return;
        }
        var t = (float)Time.ScaledTime;
        material.TextureOffset = offset switch
        {
            Offset.X => new Vector2(t * scrollSpeedX, 0f),
            Offset.Y => new Vector2(0f, t * scrollSpeedY),
            _ => new Vector2(t * scrollSpeedX, t * scrollSpeedY),
        };
    }
}
