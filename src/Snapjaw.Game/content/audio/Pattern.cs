namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// A line of a tune written as steps: a note name ("C4", "F#3", "Bb5") starts a note, "-" holds the one before,
/// "." rests; for drums "x" is a hit and "o" an accented one. Bar lines "|" are only for the eye.
/// </summary>
public sealed class Pattern
{
    private Pattern(List<PatternNote> notes, int steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public IReadOnlyList<PatternNote> Notes { get; }

    /// <summary>The number of steps the line lasts.</summary>
    public int Steps { get; }

    public static Pattern Parse(string text)
    {
        var notes = new List<PatternNote>();
        var step = 0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == step)
                    {
                        notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                    }
                    break;
                case ".":
                    break;
                case "x":
                    notes.Add(new PatternNote(step, 0, 1, 0.75f));
                    break;
                case "o":
                    notes.Add(new PatternNote(step, 0, 1, 1f));
                    break;
                default:
                    notes.Add(new PatternNote(step, Midi(token), 1, 1f));
                    break;
            }
            step++;
        }
        return new Pattern(notes, step);
    }

    /// <summary>A note name's MIDI number: "A4" is 69, "C4" 60.</summary>
    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note"),
        };
        var index = 1;
        if (index < name.Length && name[index] is '#' or 'b')
        {
            letter += name[index] == '#' ? 1 : -1;
            index++;
        }
        if (!int.TryParse(name.AsSpan(index), out var octave))
        {
            throw new FormatException($"'{name}' has no octave");
        }
        return (octave + 1) * 12 + letter;
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
