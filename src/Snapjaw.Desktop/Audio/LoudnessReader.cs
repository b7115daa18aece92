using Snapjaw.Engine.Audio;

namespace Snapjaw.Desktop.Audio;

/// <summary>Reads how loud a source is heard now in each ear.</summary>
internal delegate void LoudnessReader(AudioSource source, out float left, out float right);
