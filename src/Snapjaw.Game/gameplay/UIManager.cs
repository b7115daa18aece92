using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>The gameplay scene's user interface: HUD, panels and their buttons.</summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? Instance;

    protected override void OnCreated()
    {
        if (!Instance.IsLive())
        {
            Instance = this;
        }
    }
}
