using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Menus;

/// <summary>A padlock over a button: while it shows, the button cannot be pressed, by pointer, key or pad.</summary>
public sealed class Padlock : Behaviour
{
    public Button? locked;

    protected override void OnEnabled() => SetLocked(true);

    protected override void OnDisabled() => SetLocked(false);

    private void SetLocked(bool value)
    {
        if (locked.IsLive())
        {
            locked!.Interactable = !value;
        }
    }
}
