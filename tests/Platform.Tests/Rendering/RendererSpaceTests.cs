/*
 * Checks that mirroring a point and then applying RendererSpace.ModelMatrix lands where placing it
 * in the world and then mirroring does, for turned, moved and unevenly scaled objects.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class RendererSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f, 1f)]
    [InlineData(30f, 90f, 10f, -4f, 0.5f, 2f, 2f)]
    [InlineData(-45f, 200f, 0f, 0f, 0f, 0f, 0.5f)]
    public void The_model_matrix_places_the_mirrored_mesh_where_the_mirrored_world_point_is(
        float pitch, float yaw, float roll, float x, float y, float z, float scale)
    {
        var world = Matrix4x4.CreateScale(scale, 2f * scale, scale)
            * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(pitch, yaw, roll))
            * Matrix4x4.CreateTranslation(x, y, z);
        // the renderer's matrices are column-major: transpose back to apply it to a row vector
        var model = Matrix4x4.Transpose(RendererSpace.ModelMatrix(world));
        var local = new Vector3(0.3f, -0.2f, 0.4f);

        var drawn = Vector3.Transform(RendererSpace.ToRenderer(local), model);
        var expected = RendererSpace.ToRenderer(Vector3.Transform(local, world));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"expected {expected}, got {drawn}");
        // The world matrix has determinant 2 * scale cubed, which is positive. A mirror on one
        // side only would make it negative and turn triangles inside out, so the model matrix must
        // mirror on both sides.
        Assert.True(model.GetDeterminant() > 0f, "the winding of uploaded meshes is kept");
    }
}
