namespace StairShot.Engine.Physics;

/// <summary>Symmetric table of which of the 32 object layers interact; all pairs do at first.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;
    public const int AllLayers = -1;

    private readonly int[] masks = new int[LayerCount];

    /// <summary>Bumped by every change (a step that finds the world unchanged reuses its contacts).</summary>
    internal int Version { get; private set; }

    public LayerCollisionMatrix() => Array.Fill(masks, AllLayers);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        Version++;
        if (ignore)
        {
            masks[layerA] &= ~(1 << layerB);
            masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            masks[layerA] |= 1 << layerB;
            masks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (masks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>Bit i set when <paramref name="layer"/> interacts with layer i.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        Check(layer);
        return masks[layer];
    }

    /// <summary>Replaces the row of <paramref name="layer"/>, keeping the table symmetric.</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        Check(layer);
        for (int other = 0; other < LayerCount; other++)
            IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    public void Reset()
    {
        Array.Fill(masks, AllLayers);
        Version++;
    }

    internal bool Collide(int layerA, int layerB) => (masks[layerA] & (1 << layerB)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
