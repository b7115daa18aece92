namespace Snapjaw.Engine.Physics;

/// <summary>Sets of object layers (0 to 31) as bit masks, for ray casts and overlap queries.</summary>
public static class LayerMasks
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The mask holding exactly these layers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0 to 31");
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
