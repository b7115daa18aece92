namespace Snapjaw.Engine.Preferences;

/// <summary>How a save of the preference store ended: saved, or why not (the old file is then as it was).</summary>
public readonly record struct SaveOutcome(string? Failure)
{
    public static SaveOutcome Done => new(null);

    public bool Saved => Failure is null;
}
