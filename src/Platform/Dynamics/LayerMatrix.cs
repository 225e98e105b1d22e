/*
 * Keeps one 32-bit row per layer, where bit b of row a says whether a and b collide; SetIgnore
 * writes both rows, so Collides gives the same answer in either order.
 */
namespace Platform.Dynamics;

/// <summary>Which pairs of layers collide; every pair does until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _collides = new uint[Layers.Count];

    public LayerMatrix() => Array.Fill(_collides, uint.MaxValue);

    public bool Collides(int a, int b) => (_collides[a] & (1u << b)) != 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        if (ignore)
        {
            // SetIgnore(2, 5, true) clears bit 5 of row 2 and bit 2 of row 5, leaving the other
            // bits alone.
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
    }
}
