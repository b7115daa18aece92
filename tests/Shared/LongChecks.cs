namespace Snapjaw.Tests.Shared;

/// <summary>
/// SNAPJAW_LONG_CHECKS=1 turns the reliability checks up from their quick default (100 kills, 30 simulated minutes
/// of soak) to their long form (1,000 kills, 2 simulated hours of soak, more fuzz inputs).
/// </summary>
public static class LongChecks
{
    public const string EnvironmentVariable = "SNAPJAW_LONG_CHECKS";

    public static bool Enabled => Environment.GetEnvironmentVariable(EnvironmentVariable) is "1" or "true" or "yes";

    public static int Pick(int quick, int longer) => Enabled ? longer : quick;
}
