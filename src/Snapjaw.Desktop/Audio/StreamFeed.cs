using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Audio;

/// <summary>
/// The sound device's way into the mixer: the audio library calls <see cref="Fill"/> on its own thread whenever
/// its stream needs samples. The library's callback carries no user data, so the one mixer in use is static.
/// </summary>
internal static unsafe class StreamFeed
{
    private static volatile VoiceMixer? _mixer;
    private static volatile bool _failed;

    /// <summary>The first failure inside the device's thread, reported by the game's thread (it cannot log there).</summary>
    public static Exception? Failure { get; private set; }

    public static void Attach(VoiceMixer? mixer)
    {
        _mixer = mixer;
        _failed = false;
        Failure = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, checked((int)frames * 2));
        var mixer = _mixer;
        if (mixer is null || _failed)
        {
            stereo.Clear();
            return;
        }
        try
        {
            mixer.Render(stereo);
        }
        catch (Exception error)
        {
            // An exception must not cross into the native thread: go silent and let the game's thread tell.
            stereo.Clear();
            Failure = error;
            _failed = true;
        }
    }
}
