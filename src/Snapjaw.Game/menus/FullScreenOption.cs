/*
 * Reads F5 in the frame update and, on the frame the key goes down, flips the display mode; the
 * current mode is asked of the platform at that moment, so no copy of it is kept here.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;

namespace Snapjaw.Game.Menus;

/// <summary>F5 switches between full screen at the display's resolution and a 1280 × 720 window.</summary>
public sealed class FullScreenOption : Behaviour, IFrameUpdate
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    public void OnFrame()
    {
        if (!World.Input.GetKeyDown(Key.F5))
        {
            return;
        }
        var platform = World.Platform;
        if (platform.FullScreen)
        {
            platform.SetWindowed(WindowWidth, WindowHeight);
        }
        else
        {
            platform.FullScreen = true;
        }
    }
}
