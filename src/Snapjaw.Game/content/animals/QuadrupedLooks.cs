/*
 * Maps a species to the proportions and colours from which QuadrupedBuilder shapes it. For chooses
 * one arm of a switch and returns a newly made look, with nothing cached or shared except the
 * default nose colour. An arm states only the optional values that differ from the defaults in
 * QuadrupedLook; colours it leaves null are resolved later, in the builder. Some values also
 * matter to QuadrupedDetails: the horse's TailColor is used for its mane, and the zebra's low
 * Chest keeps the bulge from swelling over its stripes.
 */
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Content.Animals;

/// <summary>Proportions and colours of each four-legged species, exaggerated a little so each reads from afar.</summary>
internal static class QuadrupedLooks
{
    /// <summary>
    /// Shortens the colour entries below. The strings are parsed when an arm runs, and only those
    /// of the requested species, so a bad colour string goes unnoticed until that animal is asked
    /// for.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Sizes are metres, angles degrees. Throws for a species without an arm, so a new quadruped
    /// needs one here, while a case in QuadrupedDetails.Add is optional. The compiler insists on
    /// the required proportions but not on optional colours. Those cascade: the sheep's dark Face
    /// also colours muzzle, chin and ears, and its Legs the socks and feet. LegLength sets the hip
    /// height and BodyHeight lifts the trunk above it: the horse's trunk sits at 0.88 + 0.6 * 0.28
    /// = 1.048. Omitted Chest means a full bulge of 1, omitted TailPitch a level tail.
    /// </summary>
    public static QuadrupedLook For(Species species) => species switch
    {
        Species.Dog => new QuadrupedLook
        {
            Coat = Hex("#A86E3B"), Muzzle = Hex("#EBD2A8"), EarColor = Hex("#5A381D"), Feet = Hex("#EBD2A8"),
            BodyLength = 0.78f, BodyWidth = 0.32f, BodyHeight = 0.34f,
            LegLength = 0.36f, LegThickness = 0.045f,
            NeckLength = 0.2f, NeckTilt = 40f, NeckThickness = 0.09f,
            HeadLength = 0.25f, HeadWidth = 0.23f, HeadHeight = 0.21f, HeadPitch = 8f,
            SnoutLength = 0.13f, SnoutWidth = 0.13f, SnoutHeight = 0.1f,
            Ears = EarShape.Floppy, EarLength = 0.19f, EarSpread = 150f,
            Tail = TailShape.Thin, TailLength = 0.34f, TailThickness = 0.035f, TailPitch = 45f,
        },
        Species.GermanShepherd => new QuadrupedLook
        {
            Coat = Hex("#C98B42"), Muzzle = Hex("#2B2320"), EarColor = Hex("#2B2320"), TailColor = Hex("#3A2E26"),
            BodyLength = 0.92f, BodyWidth = 0.34f, BodyHeight = 0.38f,
            LegLength = 0.44f, LegThickness = 0.05f,
            NeckLength = 0.26f, NeckTilt = 38f, NeckThickness = 0.1f,
            HeadLength = 0.26f, HeadWidth = 0.22f, HeadHeight = 0.2f, HeadPitch = 6f,
            SnoutLength = 0.19f, SnoutWidth = 0.11f, SnoutHeight = 0.1f,
            Ears = EarShape.Pointed, EarLength = 0.19f, EarSpread = 10f,
            Tail = TailShape.Bushy, TailLength = 0.46f, TailThickness = 0.06f, TailPitch = -50f,
        },
        Species.TetraDog => new QuadrupedLook
        {
            Coat = Hex("#EEF1F4"), EarColor = Hex("#8E98A4"), EarInside = Hex("#F3D9DC"),
            BodyLength = 0.8f, BodyWidth = 0.42f, BodyHeight = 0.44f,
            LegLength = 0.34f, LegThickness = 0.06f,
            NeckLength = 0.18f, NeckTilt = 35f, NeckThickness = 0.14f,
            HeadLength = 0.25f, HeadWidth = 0.25f, HeadHeight = 0.22f, HeadPitch = 4f,
            SnoutLength = 0.13f, SnoutWidth = 0.12f, SnoutHeight = 0.09f,
            Ears = EarShape.Pointed, EarLength = 0.14f, EarSpread = 14f,
            Tail = TailShape.Curled, TailLength = 0.42f, TailThickness = 0.085f,
        },
        Species.Fox => new QuadrupedLook
        {
            Coat = Hex("#E3722A"), Belly = Hex("#F6EFE6"), Chin = Hex("#F6EFE6"), EarColor = Hex("#2A1D16"), EarInside = Hex("#F6EFE6"),
            Socks = Hex("#2A1D16"), TailTip = Hex("#F8F4EC"), Chest = 0.9f,
            BodyLength = 0.64f, BodyWidth = 0.24f, BodyHeight = 0.26f,
            LegLength = 0.28f, LegThickness = 0.032f,
            NeckLength = 0.16f, NeckTilt = 45f, NeckThickness = 0.075f,
            HeadLength = 0.2f, HeadWidth = 0.21f, HeadHeight = 0.16f, HeadPitch = 4f,
            SnoutLength = 0.15f, SnoutWidth = 0.07f, SnoutHeight = 0.07f,
            Ears = EarShape.Pointed, EarLength = 0.17f, EarSpread = 16f,
            Tail = TailShape.Bushy, TailLength = 0.52f, TailThickness = 0.095f, TailPitch = -12f,
        },
        Species.Goat => new QuadrupedLook
        {
            Coat = Hex("#E7E3D8"), Muzzle = Hex("#D1C8B8"), EarInside = Hex("#E9C3BE"), Nose = Hex("#6B5F57"), Feet = Hex("#5E564E"), Hooves = true, Chest = 0.8f,
            BodyLength = 0.8f, BodyWidth = 0.32f, BodyHeight = 0.38f,
            LegLength = 0.5f, LegThickness = 0.042f,
            NeckLength = 0.26f, NeckTilt = 28f, NeckThickness = 0.085f,
            HeadLength = 0.24f, HeadWidth = 0.16f, HeadHeight = 0.17f, HeadPitch = 32f,
            SnoutLength = 0.14f, SnoutWidth = 0.1f, SnoutHeight = 0.1f,
            Ears = EarShape.Side, EarLength = 0.13f, EarSpread = 80f,
            Tail = TailShape.Stub, TailLength = 0.11f, TailThickness = 0.04f, TailPitch = 60f,
        },
        Species.Sheep => new QuadrupedLook
        {
            Coat = Hex("#F4F0E6"), Face = Hex("#262321"), Legs = Hex("#262321"), Nose = Hex("#3C3734"), Eye = Hex("#0A0A0A"), Hooves = true, Chest = 0f,
            BodyLength = 0.86f, BodyWidth = 0.5f, BodyHeight = 0.48f,
            LegLength = 0.32f, LegThickness = 0.04f,
            NeckLength = 0.14f, NeckTilt = 48f, NeckThickness = 0.13f,
            HeadLength = 0.22f, HeadWidth = 0.16f, HeadHeight = 0.17f, HeadPitch = 26f,
            SnoutLength = 0.1f, SnoutWidth = 0.1f, SnoutHeight = 0.1f,
            Ears = EarShape.Side, EarLength = 0.12f, EarSpread = 85f,
            Tail = TailShape.Stub, TailLength = 0.13f, TailThickness = 0.07f, TailPitch = -40f,
        },
        Species.Hippo => new QuadrupedLook
        {
            Coat = Hex("#8C7E98"), Belly = Hex("#C8A3B3"), Muzzle = Hex("#A48FA9"), Chin = Hex("#C8A3B3"), Nose = Hex("#5B4F63"), Feet = Hex("#7A6D86"), Chest = 0.9f,
            BodyLength = 1.9f, BodyWidth = 1.15f, BodyHeight = 0.95f,
            LegLength = 0.36f, LegThickness = 0.15f,
            NeckLength = 0.22f, NeckTilt = 70f, NeckThickness = 0.36f,
            HeadLength = 0.52f, HeadWidth = 0.6f, HeadHeight = 0.46f, HeadPitch = 6f,
            SnoutLength = 0.4f, SnoutWidth = 0.68f, SnoutHeight = 0.38f,
            Ears = EarShape.Round, EarLength = 0.09f, EarSpread = 30f,
            Tail = TailShape.Tuft, TailLength = 0.24f, TailThickness = 0.04f, TailPitch = -50f, TailTip = Hex("#4E4456"),
        },
        Species.Horse => new QuadrupedLook
        {
            Coat = Hex("#8A5A30"), Muzzle = Hex("#5C3E25"), Nose = Hex("#2A1F18"), TailColor = Hex("#2E1F14"), Feet = Hex("#2B2119"), Hooves = true, Chest = 0.9f,
            BodyLength = 1.35f, BodyWidth = 0.48f, BodyHeight = 0.6f,
            LegLength = 0.88f, LegThickness = 0.06f,
            NeckLength = 0.62f, NeckTilt = 32f, NeckThickness = 0.15f,
            HeadLength = 0.34f, HeadWidth = 0.22f, HeadHeight = 0.24f, HeadPitch = 62f,
            SnoutLength = 0.34f, SnoutWidth = 0.17f, SnoutHeight = 0.17f,
            Ears = EarShape.Pointed, EarLength = 0.15f, EarSpread = 8f,
            Tail = TailShape.Tassel, TailLength = 0.75f, TailThickness = 0.06f, TailPitch = -62f,
        },
        Species.Zebra => new QuadrupedLook
        {
            Coat = Hex("#F3F3EF"), Muzzle = Hex("#222222"), Nose = Hex("#111111"), EarInside = Hex("#222222"), Feet = Hex("#1E1E1E"), Hooves = true, Chest = 0.6f,
            BodyLength = 1.2f, BodyWidth = 0.46f, BodyHeight = 0.55f,
            LegLength = 0.76f, LegThickness = 0.055f,
            NeckLength = 0.5f, NeckTilt = 34f, NeckThickness = 0.14f,
            HeadLength = 0.32f, HeadWidth = 0.2f, HeadHeight = 0.22f, HeadPitch = 58f,
            SnoutLength = 0.3f, SnoutWidth = 0.15f, SnoutHeight = 0.15f,
            Ears = EarShape.Pointed, EarLength = 0.17f, EarSpread = 14f,
            Tail = TailShape.Tuft, TailLength = 0.5f, TailThickness = 0.03f, TailPitch = -60f, TailTip = Hex("#1A1A1A"),
        },
        Species.Stag => new QuadrupedLook
        {
            Coat = Hex("#8B5A36"), Belly = Hex("#D8C2A2"), Muzzle = Hex("#5B3C26"), EarInside = Hex("#D8B99A"), TailColor = Hex("#F1E9DC"),
            Feet = Hex("#2B2119"), Hooves = true,
            BodyLength = 1.15f, BodyWidth = 0.42f, BodyHeight = 0.5f,
            LegLength = 0.8f, LegThickness = 0.045f,
            NeckLength = 0.5f, NeckTilt = 26f, NeckThickness = 0.13f,
            HeadLength = 0.28f, HeadWidth = 0.18f, HeadHeight = 0.18f, HeadPitch = 42f,
            SnoutLength = 0.18f, SnoutWidth = 0.1f, SnoutHeight = 0.1f,
            Ears = EarShape.Side, EarLength = 0.16f, EarSpread = 58f,
            Tail = TailShape.Stub, TailLength = 0.11f, TailThickness = 0.05f, TailPitch = 20f,
        },
        Species.Deer => new QuadrupedLook
        {
            Coat = Hex("#C98F56"), Belly = Hex("#F2E7D6"), Chin = Hex("#F2E7D6"), Muzzle = Hex("#A97644"), EarInside = Hex("#F2E7D6"), TailColor = Hex("#F6F0E6"),
            Feet = Hex("#3A2C20"), Hooves = true,
            BodyLength = 0.9f, BodyWidth = 0.32f, BodyHeight = 0.4f,
            LegLength = 0.62f, LegThickness = 0.036f,
            NeckLength = 0.4f, NeckTilt = 24f, NeckThickness = 0.09f,
            HeadLength = 0.22f, HeadWidth = 0.15f, HeadHeight = 0.15f, HeadPitch = 40f,
            SnoutLength = 0.14f, SnoutWidth = 0.08f, SnoutHeight = 0.08f,
            Ears = EarShape.Side, EarLength = 0.17f, EarSpread = 48f,
            Tail = TailShape.Stub, TailLength = 0.1f, TailThickness = 0.045f, TailPitch = 25f,
        },
        Species.Rabbit => new QuadrupedLook
        {
            Coat = Hex("#9C8B78"), Belly = Hex("#F1EDE6"), Muzzle = Hex("#B9AA98"), Nose = Hex("#D98A9A"), EarInside = Hex("#E8B4BA"), TailColor = Hex("#F8F6F2"),
            Chest = 0.9f,
            BodyLength = 0.38f, BodyWidth = 0.24f, BodyHeight = 0.24f,
            LegLength = 0.1f, LegThickness = 0.03f,
            NeckLength = 0.06f, NeckTilt = 30f, NeckThickness = 0.08f,
            HeadLength = 0.15f, HeadWidth = 0.14f, HeadHeight = 0.14f, HeadPitch = 6f,
            SnoutLength = 0.05f, SnoutWidth = 0.075f, SnoutHeight = 0.06f,
            Ears = EarShape.Long, EarLength = 0.24f, EarSpread = 9f,
            Tail = TailShape.Puff, TailLength = 0.06f, TailThickness = 0.055f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(species), species, "Not a four-legged species"),
    };
}
