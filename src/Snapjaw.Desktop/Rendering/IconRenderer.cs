using System.Numerics;
using Snapjaw.Engine.UI;
using EngineColor = Snapjaw.Engine.Mathematics.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Paints the named icons drawn over images, from simple shapes; unknown names paint nothing.</summary>
internal sealed class IconRenderer(UiBatch shapes)
{
    public const string Meat = "meat";

    private static readonly EngineColor Bone = EngineColor.FromHex("#FFF6E0");
    private static readonly EngineColor Flesh = EngineColor.FromHex("#8E3424");
    private static readonly EngineColor FleshLight = EngineColor.FromHex("#B5513A");

    /// <param name="alpha">The image's opacity, so icons fade with it.</param>
    public void Draw(string icon, UiBox box, float alpha)
    {
        if (icon == Meat)
        {
            DrawMeat(box, alpha);
        }
    }

    /// <summary>A drumstick: a cream bone with a knobbed end running down-left out of a round red-brown piece of meat.</summary>
    private void DrawMeat(UiBox box, float alpha)
    {
        var size = MathF.Min(box.Width, box.Height);
        var center = box.Center;
        var bone = ColorConverter.ToRaylib(Bone, alpha);
        var boneEnd = center + new Vector2(-0.25f, 0.25f) * size;
        shapes.Capsule(center, boneEnd, 0.065f * size, bone);
        // Two knobs on either side of the bone's end.
        shapes.Circle(boneEnd + new Vector2(-0.06f, -0.012f) * size, 0.07f * size, bone);
        shapes.Circle(boneEnd + new Vector2(0.012f, 0.06f) * size, 0.07f * size, bone);

        var meatCenter = center + new Vector2(0.08f, -0.08f) * size;
        shapes.Circle(meatCenter, 0.28f * size, ColorConverter.ToRaylib(Flesh, alpha));
        shapes.Circle(meatCenter + new Vector2(-0.08f, -0.08f) * size, 0.1f * size, ColorConverter.ToRaylib(FleshLight, alpha));
    }
}
