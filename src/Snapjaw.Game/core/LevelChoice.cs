namespace Snapjaw.Game.Core;

/// <summary>A mode and level picked before the game starts, as the main menu would pick them.</summary>
public sealed record LevelChoice(string Mode, short Level)
{
    /// <summary>The mode's own spelling for any letter case, or null for a name that is no mode.</summary>
    public static string? CanonicalMode(string name) =>
        ModeNames.All.FirstOrDefault(mode => string.Equals(mode, name, StringComparison.OrdinalIgnoreCase));
}
