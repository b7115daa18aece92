using Snapjaw.Engine.UI;
using EngineImage = Snapjaw.Engine.UI.Image;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Finds the last UI image that hides the whole window (an opaque full-screen panel): nothing drawn before it can
/// show, neither the earlier widgets nor the 3D scene, so the frame starts there.
/// </summary>
internal static class UiOcclusion
{
    /// <summary>The draw-list index of the last full-screen opaque image, or -1 when the scene shows.</summary>
    public static int LastCoveringImage(IReadOnlyList<UiGraphic> drawList, int width, int height)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            if (drawList[i] is EngineImage image && Covers(image, width, height))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool Covers(EngineImage image, int width, int height)
    {
        if (image.Shape != ImageShape.Rectangle || image.FillAmount < 1f || image.Icon is not null)
        {
            return false;
        }
        var color = image.Color;
        if (image.Owner.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
        {
            color *= button.CurrentTint;
        }
        if (color.A < 1f)
        {
            return false;
        }
        var box = image.Rect.ScreenBox;
        return box.X <= 0f && box.Y <= 0f && box.Right >= width && box.Bottom >= height;
    }
}
