using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Draws copies of a mesh in one call, each with its own placement, as the drawing library's instanced draw does,
/// but through one instance buffer kept for the run and without switching the shader off between calls. The
/// library's draw made, filled and deleted a buffer, and switched the shader off and on again, for every batch:
/// on a software renderer about 15 µs a call, most of a small batch.
/// </summary>
internal sealed unsafe class InstancedDraws : IDisposable
{
    // copies a call; a larger batch goes in several
    private const int Capacity = 1024;

    private uint _buffer;
    // the vertex arrays whose instance attribute reads the buffer, with the attribute's location
    private readonly Dictionary<uint, int> _pointed = new();
    private readonly Matrix4x4[] _columns = new Matrix4x4[Capacity];

    /// <summary>
    /// <paramref name="instances"/> are placements in the renderer's space; the shader reads them at its model
    /// matrix location.
    /// </summary>
    public void Draw(Mesh mesh, Shader shader, ReadOnlySpan<Matrix4x4> instances)
    {
        if (_buffer == 0) _buffer = Rlgl.LoadVertexBuffer(null, Capacity * sizeof(Matrix4x4), true);
        Rlgl.EnableShader(shader.Id);
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(mesh.VaoId);
        PointAtBuffer(mesh.VaoId, shader.Locs[(int)ShaderLocationIndex.MatrixModel]);
        for (int start = 0; start < instances.Length; start += Capacity)
        {
            int count = Math.Min(Capacity, instances.Length - start);
            // the shader takes each placement column by column
            for (int i = 0; i < count; i++) _columns[i] = Matrix4x4.Transpose(instances[start + i]);
            fixed (Matrix4x4* p = _columns) Rlgl.UpdateVertexBuffer(_buffer, p, count * sizeof(Matrix4x4), 0);
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }
        Rlgl.DisableVertexArray();
    }

    // a vertex array keeps where its attributes read from, so each is pointed at the buffer once
    private void PointAtBuffer(uint vertexArray, int location)
    {
        if (_pointed.TryGetValue(vertexArray, out int pointed) && pointed == location) return;
        _pointed[vertexArray] = location;
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint i = 0; i < 4; i++)
        {
            uint attribute = (uint)location + i;
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttribute(attribute, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _pointed.Clear();
    }
}
