using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Menus;

/// <summary>The snap of a crocodile on display.</summary>
public sealed class DisplayCrocodile : Behaviour
{
    public const float BiteVolume = 0.7f;

    internal AudioSource? audioSource;
    internal AudioClip? biteSound;

    public void PlayerBiteSound()
    {
        if (audioSource is not null && biteSound is not null)
        {
            audioSource.PlayOneShot(biteSound, BiteVolume);
        }
    }

    // The bite it shares with the player's crocodile calls these at its moments. On display it only snaps, and the
    // scene plays its sound: it attacks nothing, bleeds nothing and has no second sound to play.
    private void IEAttackBehavior()
    {
    }

    private void PlayBiteSound()
    {
    }

    private void PlayBloodParticles()
    {
    }
}
