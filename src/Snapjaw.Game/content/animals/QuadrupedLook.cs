using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// A four-legged animal's proportions (metres and degrees) and colours. Colours left out fall back on a
/// neighbour's: the face on the coat, the muzzle on the face, the lower legs on the legs.
/// </summary>
internal sealed record QuadrupedLook
{
    public static readonly Color DarkNose = Color.FromHex("#1C1A19");

    public required Color Coat { get; init; }
    public Color? Belly { get; init; }
    public Color? Face { get; init; }
    public Color? Muzzle { get; init; }
    public Color? Chin { get; init; }
    public Color Nose { get; init; } = DarkNose;
    public Color Eye { get; init; } = Color.FromHex("#121212");
    public Color? EarColor { get; init; }
    public Color? EarInside { get; init; }
    public Color? Legs { get; init; }
    public Color? Socks { get; init; }
    public Color? Feet { get; init; }
    public Color? TailColor { get; init; }
    public Color? TailTip { get; init; }

    public required float BodyLength { get; init; }
    public required float BodyWidth { get; init; }
    public required float BodyHeight { get; init; }

    /// <summary>How much a deep chest bulges at the front (0 for none).</summary>
    public float Chest { get; init; } = 1f;

    public required float LegLength { get; init; }
    public required float LegThickness { get; init; }
    public bool Hooves { get; init; }

    public required float NeckLength { get; init; }

    /// <summary>Lean of the neck forward from upright.</summary>
    public required float NeckTilt { get; init; }

    public required float NeckThickness { get; init; }
    public required float HeadLength { get; init; }
    public required float HeadWidth { get; init; }
    public required float HeadHeight { get; init; }

    /// <summary>How far the head bows, nose down.</summary>
    public float HeadPitch { get; init; }

    public required float SnoutLength { get; init; }
    public required float SnoutWidth { get; init; }
    public required float SnoutHeight { get; init; }
    public required EarShape Ears { get; init; }
    public required float EarLength { get; init; }

    /// <summary>Tilt of the ears outwards from upright.</summary>
    public required float EarSpread { get; init; }

    public required TailShape Tail { get; init; }
    public required float TailLength { get; init; }
    public required float TailThickness { get; init; }

    /// <summary>Raise of the tail from straight back: up positive, hanging negative.</summary>
    public float TailPitch { get; init; }
}
