using Snapjaw.Engine.UI;
using EngineImage = Snapjaw.Engine.UI.Image;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Finds the last UI image that hides the whole window (an opaque full-screen panel): nothing drawn before it can
/// show, neither the earlier widgets nor the 3D scene, so the frame starts there. Finds too the band of the window
/// left between opaque bars across its top and bottom (a cutscene's letterbox), the only rows the scene shows in.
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

    /// <summary>The rows from <paramref name="top"/> to <paramref name="bottom"/> (window pixels) that opaque bars across the whole width leave.</summary>
    public static void OpenBand(IReadOnlyList<UiGraphic> drawList, int width, int height, out float top, out float bottom)
    {
        (top, bottom) = (0f, height);
        for (var i = 0; i < drawList.Count; i++)
        {
            if (drawList[i] is not EngineImage image || !IsOpaqueBox(image))
            {
                continue;
            }
            var box = image.Rect.ScreenBox;
            if (box.X > 0f || box.Right < width)
            {
                continue;
            }
            if (box.Y <= top)
            {
                top = MathF.Max(top, box.Bottom);
            }
            if (box.Bottom >= bottom)
            {
                bottom = MathF.Min(bottom, box.Y);
            }
        }
    }

    private static bool Covers(EngineImage image, int width, int height)
    {
        if (!IsOpaqueBox(image))
        {
            return false;
        }
        var box = image.Rect.ScreenBox;
        return box.X <= 0f && box.Y <= 0f && box.Right >= width && box.Bottom >= height;
    }

    private static bool IsOpaqueBox(EngineImage image)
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
        return color.A >= 1f;
    }
}
