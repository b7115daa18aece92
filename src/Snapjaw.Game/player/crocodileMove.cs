using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Player;

/// <summary>The tank-steered crocodile movement; the follow camera asks it whether the crocodile walks forward.</summary>
public sealed class crocodileMove : Behaviour
{
    public static crocodileMove? instance;

    public bool walkingForward;

    protected override void OnStart()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
    }
}
