namespace Snapjaw.Engine.Audio;

/// <summary>
/// The mixer: a tree of groups under "Master" and exposed parameters, each a name that sets one group's volume
/// in decibels. Group names match without regard to letter case; parameter names match exactly, so "bgm" and
/// "BGM" can be two parameters.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    internal AudioMixer()
    {
        Master = new AudioMixerGroup(MasterGroupName, null);
        _groups.Add(MasterGroupName, Master);
    }

    public AudioMixerGroup Master { get; }

    /// <summary>The group of that name, made under <paramref name="parent"/> (else Master) when it does not exist yet.</summary>
    public AudioMixerGroup Group(string name, AudioMixerGroup? parent = null)
    {
        if (!_groups.TryGetValue(name, out var group))
        {
            group = new AudioMixerGroup(name, parent ?? Master);
            _groups.Add(name, group);
        }
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Makes <paramref name="parameter"/> a name for the volume of <paramref name="group"/>.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group) => _parameters[parameter] = group;

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var group))
        {
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var found = _parameters.TryGetValue(parameter, out var group);
        decibels = found ? group!.VolumeDecibels : 0f;
        return found;
    }

    public static float DecibelsToGain(float decibels) =>
        decibels <= AudioMixerGroup.SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The decibels of a linear volume 0..1 (a slider), silent at 0.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? AudioMixerGroup.SilentDecibels : Math.Max(AudioMixerGroup.SilentDecibels, 20f * MathF.Log10(gain));
}
