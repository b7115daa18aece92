using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Platform;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// Puts the window in the mode of the player's settings at start-up, and switches between a window and full screen
/// on F11 or Alt+Enter in every scene, as desktop players expect; the choice is kept with the settings.
/// </summary>
public sealed class WindowModeKeys : Behaviour, IFrameUpdate
{
    protected override void OnStart() => Apply(World.Platform, Settings.windowMode);

    private DesktopSettings Settings => World.Services.Get<DesktopSettings>();

    public void OnFrame()
    {
        var input = World.Input;
        var altEnter = input.GetKeyDown(Key.Enter) && input.WindowKeyHeld;
        if (!input.GetKeyDown(Key.F11) && !altEnter)
        {
            return;
        }
        var settings = Settings;
        settings.windowMode = World.Platform.FullScreen ? WindowMode.Windowed : settings.FullScreenChoice;
        Apply(World.Platform, settings.windowMode);
        settings.Store(World.Preferences);
        World.Preferences.Save();
    }

    /// <summary>Asks the platform for a window mode.</summary>
    public static void Apply(PlatformFacts platform, WindowMode mode)
    {
        platform.FullScreen = mode != WindowMode.Windowed;
        platform.FullScreenStyle = mode == WindowMode.FullScreen ? FullScreenStyle.Exclusive : FullScreenStyle.Borderless;
    }
}
