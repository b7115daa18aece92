namespace Snapjaw.Desktop.Tests.Reliability;

/// <summary>Tests that keep many games busy at once run by themselves, so the window tests' clocks are not starved.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "Alone";
}
