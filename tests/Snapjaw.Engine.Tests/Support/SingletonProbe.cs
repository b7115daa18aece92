using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>A behaviour that keeps itself in a static, as the game's managers do.</summary>
public sealed class SingletonProbe : Behaviour
{
    public static SingletonProbe? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;
}
