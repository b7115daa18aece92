using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Animals;

/// <summary>An object that hides itself three seconds after it is shown.</summary>
public sealed class disableMe : Behaviour
{
    protected override void OnEnabled() => Invoke(nameof(killMe), 3f);

    public void killMe() => Owner.SetActive(false);
}
