namespace Snapjaw.Game.Content.Audio;

/// <summary>A sine from a table, for synthesis loops that call it millions of times; phases are in cycles.</summary>
public static class Sine
{
    private const int Size = 4096;
    private static readonly float[] Table = Enumerable.Range(0, Size + 1).Select(i => MathF.Sin(MathF.Tau * i / Size)).ToArray();

    /// <summary>sin(2π · cycles), accurate to about -90 dB.</summary>
    public static float At(float cycles)
    {
        var position = (cycles - MathF.Floor(cycles)) * Size;
        var index = (int)position;
        var fraction = position - index;
        return Table[index] + (Table[index + 1] - Table[index]) * fraction;
    }

    /// <summary>The factor by which a decay of this time constant shrinks in one sample.</summary>
    public static float DecayPerSample(float seconds) => MathF.Exp(-1f / (seconds * Synth.SampleRate));
}
