using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Animals;

/// <summary>A sound and the volume it is played at.</summary>
public struct Sound
{
    public AudioClip? clip;
    public float volume;
}
