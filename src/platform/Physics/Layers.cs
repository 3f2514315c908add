namespace QuarterTurn.Platform.Physics;

/// <summary>Physics layers and the masks queries take.</summary>
public static class Layers
{
    /// <summary>The ground layer: the planet's blocks and what the hero may stand on.</summary>
    public const int Default = 0;

    /// <summary>Objects on this layer are left out of queries that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public const int All = ~0;

    /// <summary>The mask holding just these layers; build it once and keep it, it is not for a hot path.</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is a number from 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask holds the layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
