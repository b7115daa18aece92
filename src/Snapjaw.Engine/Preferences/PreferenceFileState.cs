namespace Snapjaw.Engine.Preferences;

/// <summary>What a preference store found on disk when it was opened.</summary>
public enum PreferenceFileState
{
    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>The file was read; entries that could not be read were kept in it as they were.</summary>
    Read,

    /// <summary>The file could not be decoded at all; it was renamed beside itself and the store started empty.</summary>
    MovedAside,

    /// <summary>The file exists but could not be read (or moved aside); it stays as it is and is never saved over.</summary>
    KeptUnread,
}
