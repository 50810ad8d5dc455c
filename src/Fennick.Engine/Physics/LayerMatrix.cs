namespace Fennick.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; all pairs do at first. The version tells fixtures built under an older matrix.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _masks = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    public int Version { get; private set; }

    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _masks[layerA] |= 1u << layerB;
            _masks[layerB] |= 1u << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1u << layerB);
            _masks[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    public bool Get(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (_masks[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>The layers that collide with this one, one bit each.</summary>
    public uint MaskOf(int layer) => _masks[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }
}
