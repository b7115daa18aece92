using Snapjaw.Engine.Audio;

namespace Snapjaw.Desktop.Audio;

/// <summary>Writes every sound the game synthesises as a WAV file, to listen to or measure (sox, an editor).</summary>
internal static class SoundExport
{
    /// <summary>One "NAME.wav" per clip; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder, IEnumerable<AudioClip> clips)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in clips)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, WavEncoder.Encode([.. clip.Samples], clip.SampleRate, clip.Channels));
            written.Add(path);
        }
        return written;
    }
}
