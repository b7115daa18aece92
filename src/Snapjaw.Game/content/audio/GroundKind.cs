namespace Snapjaw.Game.Content.Audio;

/// <summary>What the crocodile walks on, for the sound of its steps.</summary>
public enum GroundKind
{
    Sand,
    Snow,
    Grass,
}
