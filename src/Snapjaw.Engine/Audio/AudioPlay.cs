namespace Snapjaw.Engine.Audio;

/// <summary>One sound started, as recorded for tests.</summary>
public readonly record struct AudioPlay(string SourceObject, string Clip, float Volume, bool OneShot);
