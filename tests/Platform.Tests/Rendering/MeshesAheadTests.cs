/*
 * Checks the meshes built in the background before they are first drawn. One test compares the
 * list of keys with the combinations of shape, detail and flat ends that can be asked for. The
 * other waits for the build, then takes each mesh and compares it with a fresh one.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MeshesAheadTests
{
    [Fact]
    public void Every_mesh_the_gpu_asks_for_is_built_ahead()
    {
        var keys = MeshesAhead.Keys().ToHashSet();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            Assert.Contains(new MeshesAhead.Key(shape, MeshDetail.Full, Textured: true), keys);
            // Detail and ends pass through Available before the lookup, so several requests may
            // share one key. Traced meshes are checked only with both ends.
            foreach (var detail in Enum.GetValues<MeshDetail>())
            foreach (var ends in detail == MeshDetail.Traced ? [FlatEnds.Both] : Enum.GetValues<FlatEnds>())
                Assert.Contains(new MeshesAhead.Key(shape, PrimitiveMeshes.Available(shape, detail), Textured: false, PrimitiveMeshes.Available(shape, ends)), keys);
        }
    }

    [Fact]
    public void A_mesh_built_ahead_is_the_mesh_its_first_draw_would_build_and_is_handed_out_once()
    {
        MeshesAhead.Start();
        // The wait is limited to 30 seconds, so a stuck build fails the test instead of hanging
        // it.
        Assert.True(SpinWait.SpinUntil(() => MeshesAhead.Building!.IsCompleted, TimeSpan.FromSeconds(30)));
        foreach (var key in MeshesAhead.Keys())
        {
            var expected = MeshesAhead.Build(key);
            Assert.True(MeshesAhead.Holds(key), key.ToString());
            // Taking a mesh also removes it from the store, which the next check confirms.
            var ahead = MeshesAhead.Take(key);
            Assert.False(MeshesAhead.Holds(key), key.ToString());
            Assert.Equal(expected.Positions, ahead.Positions);
            Assert.Equal(expected.Normals, ahead.Normals);
            Assert.Equal(expected.Uvs, ahead.Uvs);
            Assert.Equal(expected.Indices, ahead.Indices);
            // taken again (a device made anew), it is built on the spot
            Assert.Equal(expected.Indices, MeshesAhead.Take(key).Indices);
        }
    }
}
