using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The shapes one camera sees, in drawing order. Opaque shapes go near to far: on a software renderer the depth
/// test then turns away the hidden pixels of those behind before they are lit. See-through shapes go after all
/// of them, far to near, so that each blends over everything behind it. Shapes outside the view are left out.
/// </summary>
internal sealed class VisibleShapes
{
    private sealed class Run
    {
        public ShapeRenderer[] Shapes = new ShapeRenderer[64];
        public float[] Keys = new float[64];
        public int Count;

        public void Add(ShapeRenderer shape, float key)
        {
            if (Count == Shapes.Length)
            {
                Array.Resize(ref Shapes, Count * 2);
                Array.Resize(ref Keys, Count * 2);
            }
            Shapes[Count] = shape;
            Keys[Count] = key;
            Count++;
        }

        public void Sort() => Array.Sort(Keys, Shapes, 0, Count);

        public void Clear()
        {
            // no hold on shapes destroyed since
            Array.Clear(Shapes, 0, Count);
            Count = 0;
        }
    }

    private readonly Run _opaque = new(), _seeThrough = new();

    public ReadOnlySpan<ShapeRenderer> Opaque => _opaque.Shapes.AsSpan(0, _opaque.Count);
    public ReadOnlySpan<ShapeRenderer> SeeThrough => _seeThrough.Shapes.AsSpan(0, _seeThrough.Count);
    public int Count => _opaque.Count + _seeThrough.Count;

    /// <summary>Takes the shapes seen through <paramref name="frustum"/> from <paramref name="eye"/>.</summary>
    public void Gather(Registry<ShapeRenderer> shapes, in ViewFrustum frustum, Vector3 eye)
    {
        Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var m = shape.ShapeToWorld;
            if (!frustum.Sees(m, ShapeBounds.HalfExtents(shape.Shape))) continue;
            float distance = Vector3.DistanceSquared(m.Translation, eye);
            if (shape.Color.A < 255) _seeThrough.Add(shape, -distance);
            else _opaque.Add(shape, distance);
        }
        _opaque.Sort();
        _seeThrough.Sort();
    }

    public void Clear()
    {
        _opaque.Clear();
        _seeThrough.Clear();
    }
}
