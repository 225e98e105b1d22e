/*
 * Looks for pairs of blocks in the playground whose faces lie in one plane, point the same way and
 * overlap, since two such surfaces compete for the same pixels. Faces breaks each block into six
 * flat rectangles, and the test compares every pair and lists the clashes by block name.
 */
using System.Numerics;
using Game.Scenes;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Game.Tests.Scenes;

public sealed class PlaygroundSceneryTests : SceneTest
{
    public PlaygroundSceneryTests() : base(PlaygroundScene.Name) { }

    /// <summary>
    /// Axis is 0 to 2 and Side is -1 or 1. Plane is the face's coordinate on that axis, and Min and
    /// Max are its extent on the other two.
    /// </summary>
    private readonly record struct Face(string Block, int Axis, float Side, float Plane, Vector2 Min, Vector2 Max);

    // the six faces of an unrotated block, each with its plane and its extent in the two other axes
    private static IEnumerable<Face> Faces(ShapeRenderer block)
    {
        var half = block.Size * block.Transform.LossyScale * 0.5f;
        var c = block.Transform.Position;
        for (int axis = 0; axis < 3; axis++)
        {
            // For axis 1 this gives u = 2 and v = 0. Faces on the same axis share this order, so
            // their extents compare directly.
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            var min = new Vector2(c[u] - half[u], c[v] - half[v]);
            var max = new Vector2(c[u] + half[u], c[v] + half[v]);
            foreach (float side in new[] { -1f, 1f })
                yield return new Face(block.Owner.Name, axis, side, c[axis] + side * half[axis], min, max);
        }
    }

    [Fact]
    public void No_two_blocks_show_a_face_in_the_same_plane()
    {
        // Rotated blocks are left out because half sizes match the world axes only without
        // rotation.
        var blocks = SceneObject.FindComponents<ShapeRenderer>()
            .Where(r => r.Shape == PrimitiveShape.Cube && r.GetComponent<BoxCollider>() != null && r.Transform.Rotation == Quaternion.Identity)
            .ToArray();
        // Guards against a filter that matches nothing, which would let the final check pass on an
        // empty list.
        Assert.Contains(blocks, b => b.Owner.Name == "LowRoof");
        var faces = blocks.SelectMany(Faces).ToArray();
        var fighting = new List<string>();
        for (int i = 0; i < faces.Length; i++)
            for (int j = i + 1; j < faces.Length; j++)
            {
                var (a, b) = (faces[i], faces[j]);
                // Faces with opposite sides are skipped: a block resting on another meets it top
                // to bottom, and neither face shows there.
                if (a.Block == b.Block || a.Axis != b.Axis || a.Side != b.Side || MathF.Abs(a.Plane - b.Plane) > 1e-3f) continue;
                var overlap = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
                if (overlap.X > 1e-3f && overlap.Y > 1e-3f) fighting.Add($"{a.Block} / {b.Block} on axis {a.Axis}");
            }
        Assert.Empty(fighting);
    }
}
