namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// A small stereo room: four damped feedback combs and two all-passes per ear, with slightly different delays
/// left and right so the tail spreads. Run once over a finished mix.
/// </summary>
public static class Reverb
{
    // Delays in samples at 22 050 Hz, mutually prime so the echoes never line up.
    private static readonly int[] Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPasses = [556, 441];
    private const int Spread = 23;

    /// <param name="size">0 to 1: how long the tail rings.</param>
    /// <param name="wet">Share of the reverberated sound added to the dry one.</param>
    public static void Apply(float[] left, float[] right, float size, float wet, float damping = 0.4f)
    {
        var input = new float[left.Length];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = (left[i] + right[i]) * 0.5f;
        }
        AddTail(input, left, 0, size, wet, damping);
        AddTail(input, right, Spread, size, wet, damping);
    }

    private static void AddTail(float[] input, float[] output, int spread, float size, float wet, float damping)
    {
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        var tail = new float[input.Length];
        foreach (var delay in Combs)
        {
            var line = new float[delay + spread];
            var index = 0;
            var filtered = 0f;
            for (var i = 0; i < input.Length; i++)
            {
                var delayed = line[index];
                filtered = delayed * (1f - damping) + filtered * damping;
                line[index] = input[i] * 0.015f + filtered * feedback;
                tail[i] += delayed;
                index = index + 1 == line.Length ? 0 : index + 1;
            }
        }
        foreach (var delay in AllPasses)
        {
            var line = new float[delay + spread];
            var index = 0;
            for (var i = 0; i < tail.Length; i++)
            {
                var delayed = line[index];
                var x = tail[i];
                line[index] = x + delayed * 0.5f;
                tail[i] = delayed - x;
                index = index + 1 == line.Length ? 0 : index + 1;
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += tail[i] * wet;
        }
    }
}
