using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Services;

/// <summary>Puts its object on the minimap as a dot (or, for the player, an arrow) once shown.</summary>
public sealed class MinimapMarker : Behaviour
{
    private bool _shown;

    public Color Color { get; set; } = Color.FromHex("#FF5E5B");

    /// <summary>Drawn as the player's arrow rather than a dot.</summary>
    public bool IsPlayer { get; set; }

    public void Show()
    {
        _shown = true;
        if (IsActiveAndEnabled)
        {
            World.Services.Get<MinimapRegistry>().Add(this);
        }
    }

    public void Hide()
    {
        _shown = false;
        World.Services.Get<MinimapRegistry>().Remove(this);
    }

    /// <summary>Asked for when the animal dies: its dot goes.</summary>
    public void UpdateMinimapMarker() => Hide();

    protected override void OnEnabled()
    {
        if (_shown)
        {
            World.Services.Get<MinimapRegistry>().Add(this);
        }
    }

    protected override void OnDisabled() => World.Services.Get<MinimapRegistry>().Remove(this);
}
