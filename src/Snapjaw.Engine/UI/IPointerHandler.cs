namespace Snapjaw.Engine.UI;

/// <summary>A UI behaviour that takes presses on its object or its children.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>The pointer that went down here went up; <paramref name="stillOver"/> is true when it was let go over this object.</summary>
    void OnPointerUp(PointerEvent pointer, bool stillOver);
}
