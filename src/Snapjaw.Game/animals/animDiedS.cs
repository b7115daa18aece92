using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Animals;

/// <summary>A prey animal's death and carrying; here, its call, which the level intro plays for its featured animals.</summary>
public sealed class animDiedS : Behaviour
{
    public AudioClip? animalSound;
    public bool isDied;
    public CrocodileController? playerController;

    /// <summary>Plays the animal's call on its own audio source.</summary>
    public void PlayAnimalSound()
    {
        if (animalSound is not null)
        {
            Owner.GetComponent<AudioSource>()?.PlayOneShot(animalSound, 0.99f);
        }
    }
}
