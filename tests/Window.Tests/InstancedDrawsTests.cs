/*
 * Draws a grid of coloured boxes through InstancedDraws and through raylib's own instanced call,
 * then compares the pixels. Drawn gives each pass the same camera, frame settings and target size,
 * so only the draw call differs. The window has to be open before GpuResources is made, and the
 * test returns without checking anything where DISPLAY isn't set.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Window.Tests;

public sealed unsafe class InstancedDrawsTests
{
    // a grid of boxes, each its own colour: more copies than one call of the kept buffer holds
    private const int Side = 33;
    private const int Pixels = Side * 8;

    private static Matrix4x4[] Grid()
    {
        var instances = new Matrix4x4[Side * Side];
        for (int i = 0; i < Side; i++)
            for (int j = 0; j < Side; j++)
            {
                // Shrink, turn, then move, so each box turns about its own centre. Side / 2 is 16
                // in whole numbers, so positions run from -16 to 16 around the origin.
                var placement = Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(i - Side / 2, j - Side / 2, 0f);
                // Red follows the column and green the row, so a box drawn with another's data
                // changes the picture.
                instances[i * Side + j] = ShapeBatches.Instance(RendererSpace.ModelMatrix(placement), new Vector4((i + 1f) / Side, (j + 1f) / Side, 0.5f, 1f));
            }
        return instances;
    }

    private static byte[] Drawn(GpuResources gpu, Action draw)
    {
        var target = Raylib.LoadRenderTexture(Pixels, Pixels);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        // In an orthographic view the field-of-view argument is the visible height in world units:
        // 33 units over 264 px gives 8 px a grid step.
        Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, -40f), Vector3.Zero, Vector3.UnitY, Side, CameraProjection.Orthographic));
        gpu.SetFrame(RenderSystem.DefaultLightState, new Vector3(0f, 0f, -40f), Vector3.Zero, new Vector2(1e9f, 2e9f));
        draw();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        var pixels = new byte[Pixels * Pixels * 4];
        // The pixels are in native memory, so they are copied out before UnloadImage frees them.
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImage(image);
        return pixels;
    }

    [Fact]
    public void Copies_drawn_through_the_kept_buffer_look_as_the_library_draws_them()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "instanced draws");
        try
        {
            using var gpu = new GpuResources();
            Assert.True(gpu.CanInstance);
            var mesh = gpu.Meshes.Untextured(PrimitiveShape.Cube, MeshDetail.Full);
            var instances = Grid();
            using var draws = new InstancedDraws();
            // twice: the second call finds the vertex array already pointed at the buffer
            var ours = Drawn(gpu, () => draws.Draw(mesh, gpu.FlatShader.Shader, instances));
            var again = Drawn(gpu, () => draws.Draw(mesh, gpu.FlatShader.Shader, instances));
            var material = Raylib.LoadMaterialDefault();
            material.Shader = gpu.FlatShader.Shader;
            var library = Drawn(gpu, () =>
            {
                fixed (Matrix4x4* p = instances) Raylib.DrawMeshInstanced(mesh, material, p, instances.Length);
            });
            // Frees only the maps array: UnloadMaterial would also unload the shader, which
            // belongs to gpu.
            Raylib.MemFree(material.Maps);

            int differing = 0, inked = 0;
            var colours = new HashSet<int>();
            for (int i = 0; i < ours.Length; i += 4)
            {
                if (ours[i] != library[i] || ours[i + 1] != library[i + 1] || ours[i + 2] != library[i + 2] || ours[i] != again[i]) differing++;
                if (ours[i] + ours[i + 1] + ours[i + 2] == 0) continue;
                inked++;
                colours.Add(ours[i] << 16 | ours[i + 1] << 8 | ours[i + 2]);
            }
            Assert.Equal(0, differing);
            // Two blank pictures would also match, so a third of the pixels must be inked and over
            // 544 colours seen.
            Assert.True(inked > Pixels * Pixels / 3, $"{inked} pixels inked");
            Assert.True(colours.Count > Side * Side / 2, $"{colours.Count} colours");
        }
        finally
        {
            // The using variables are disposed on leaving the try block, so GPU objects go while
            // the window is still open.
            Raylib.CloseWindow();
        }
    }
}
