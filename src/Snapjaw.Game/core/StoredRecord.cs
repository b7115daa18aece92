namespace Snapjaw.Game.Core;

/// <summary>
/// A record read from its stored text: the values, and one log line for each member that could not be taken as
/// it stood (brought inside the record's limits, or back to its default because it could not be read).
/// </summary>
public sealed class StoredRecord
{
    private readonly List<string> _notes = new();

    internal StoredRecord(GameData record) => Record = record;

    public GameData Record { get; }

    /// <summary>Log lines, in member order.</summary>
    public IReadOnlyList<string> Notes => _notes;

    /// <summary>Some member could not be read and holds its default: the stored text says more than the record.</summary>
    public bool Incomplete { get; private set; }

    internal void Limited(string line) => _notes.Add(line);

    internal void Unreadable(string line)
    {
        _notes.Add(line);
        Incomplete = true;
    }
}
