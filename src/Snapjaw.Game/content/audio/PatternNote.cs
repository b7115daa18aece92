namespace Snapjaw.Game.Content.Audio;

/// <summary>One note of a <see cref="Pattern"/>: its first step, its MIDI number (0 for a drum hit), its length in steps and its strength.</summary>
public readonly record struct PatternNote(int Step, int Midi, int Length, float Velocity);
