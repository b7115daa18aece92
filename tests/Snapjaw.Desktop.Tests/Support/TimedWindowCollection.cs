namespace Snapjaw.Desktop.Tests.Support;

/// <summary>
/// Window tests whose screenshot must land at a given moment of real time. They run after the others, one at a
/// time, so no other game window slows their frames down on the shared software renderer.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimedWindowCollection
{
    public const string Name = "Timed window";
}
