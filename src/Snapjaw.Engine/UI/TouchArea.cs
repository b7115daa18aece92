using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.UI;

/// <summary>
/// An invisible field that reports pointers (mouse or touches) going down on it and coming up again, for
/// gestures the game builds itself, such as dragging the camera. It catches presses through a clear image
/// on its object, added when the object has no graphic of its own.
/// </summary>
public sealed class TouchArea : Behaviour, IPointerHandler
{
    /// <summary>A pointer went down on the area.</summary>
    public event Action<PointerEvent>? PointerDown;

    /// <summary>A pointer that went down on the area went up, wherever it was.</summary>
    public event Action<PointerEvent>? PointerUp;

    public void OnPointerDown(PointerEvent pointer) => PointerDown?.Invoke(pointer);

    public void OnPointerUp(PointerEvent pointer, bool stillOver) => PointerUp?.Invoke(pointer);

    protected override void OnCreated()
    {
        if (GetComponent<UiGraphic>() is null)
        {
            Owner.AddComponent<Image>(image => image.Color = Color.Clear);
        }
    }
}
