namespace Snapjaw.Engine.Audio;

/// <summary>A named bus of the mixer: its volume in decibels scales every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>The quietest volume a group takes; at or below it the group is silent.</summary>
    public const float SilentDecibels = -80f;

    private float _volumeDecibels;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>0 dB is the clip's own level; clamped to <see cref="SilentDecibels"/>..+20 dB, NaN counts as silent.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set => _volumeDecibels = float.IsNaN(value) ? SilentDecibels : Math.Clamp(value, SilentDecibels, 20f);
    }

    /// <summary>The linear gain of this group times that of every group above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(group._volumeDecibels);
            }
            return gain;
        }
    }
}
