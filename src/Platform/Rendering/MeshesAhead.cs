using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The primitive meshes in the renderer's space, ready to upload: every shape at each of its levels untextured,
/// and whole with texture coordinates, built on a worker while the window opens, so that the first frames only
/// copy them to the GPU. A mesh asked for before the worker is done is built on the spot, without waiting.
/// </summary>
internal static class MeshesAhead
{
    /// <summary>
    /// A mesh as the GPU keeps it: the shape, its level and flat ends (ones it has, see
    /// <see cref="PrimitiveMeshes.Available(PrimitiveShape, MeshDetail)"/>), with texture coordinates or not.
    /// </summary>
    internal readonly record struct Key(PrimitiveShape Shape, MeshDetail Detail, bool Textured, FlatEnds Ends = FlatEnds.Both);

    private static Task<Dictionary<Key, MeshData>>? _building;
    private static bool _failureSaid;

    public static void Start() => _building ??= Task.Run(BuildAll);

    internal static Task? Building => _building;

    /// <summary>Whether the worker is done and still holds the mesh of <paramref name="key"/>.</summary>
    internal static bool Holds(Key key) => Built()?.ContainsKey(key) == true;

    /// <summary>The mesh of <paramref name="key"/>, mirrored; each one built ahead is handed out once.</summary>
    public static MeshData Take(Key key)
    {
        if (Built() is { } built && built.Remove(key, out var mesh)) return mesh;
        return Build(key);
    }

    // the worker's meshes once it is done; only this (the drawing) thread takes from them then
    private static Dictionary<Key, MeshData>? Built()
    {
        var building = _building;
        if (building is null || !building.IsCompleted) return null;
        if (building.IsCompletedSuccessfully) return building.Result;
        if (!_failureSaid)
        {
            _failureSaid = true;
            Log.Error($"Building the meshes ahead failed; each is built at its first draw: {building.Exception?.GetBaseException()}");
        }
        return null;
    }

    internal static IEnumerable<Key> Keys()
    {
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            yield return new Key(shape, MeshDetail.Full, Textured: true);
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                if (PrimitiveMeshes.Available(shape, detail) != detail) continue;
                // a traced shape is drawn on a square: it has no ends to leave out
                foreach (var ends in detail == MeshDetail.Traced ? [FlatEnds.Both] : Enum.GetValues<FlatEnds>())
                    if (PrimitiveMeshes.Available(shape, ends) == ends) yield return new Key(shape, detail, Textured: false, ends);
            }
        }
    }

    internal static MeshData Build(Key key) => RendererSpace.Mirror(key.Textured
        ? PrimitiveMeshes.Build(key.Shape, key.Detail)
        : PrimitiveMeshes.Untextured(key.Shape, key.Detail, key.Ends));

    private static Dictionary<Key, MeshData> BuildAll()
    {
        var built = new Dictionary<Key, MeshData>();
        foreach (var key in Keys()) built[key] = Build(key);
        return built;
    }
}
