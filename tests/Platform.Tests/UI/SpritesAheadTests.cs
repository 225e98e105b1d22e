/*
 * Checks that a sprite painted in advance on another thread ends up with the same pixels as one
 * painted when it is asked for. One world paints the sprite directly. A second world is set up and
 * put aside while a worker paints, then made current again so the waiting pixels can be uploaded.
 * PaintingDevice keeps the uploaded bytes of each world for the comparison.
 */
using System.Numerics;
using Platform.Core;
using Platform.Devices;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class SpritesAheadTests : IDisposable
{
    // paints every sprite as the window's device does, and keeps the pixels it would upload
    private sealed class PaintingDevice : IUiDevice
    {
        private readonly NullUiDevice _null = new();
        public readonly List<byte[]> Uploads = new();

        /// <summary>
        /// Runs the paint callback on a real canvas and keeps its pixels. Handle ids come from the
        /// count after adding, so they start at 1. The other calls go to the null device.
        /// </summary>
        public TextureHandle UploadSprite(int width, int height, Action<SpriteCanvas> paint)
        {
            var canvas = new SpriteCanvas(width, height);
            paint(canvas);
            Uploads.Add(canvas.Pixels);
            return new TextureHandle((uint)Uploads.Count, width, height);
        }

        public void Begin() => _null.Begin();
        public void End() => _null.End();
        public void SetClip((int Left, int Top, int Width, int Height)? clip) => _null.SetClip(clip);
        public void Triangles(List<Vector2> positions, List<Vector2> uvs, TextureHandle texture, Rgba color) => _null.Triangles(positions, uvs, texture, color);
        public void Text(string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Rgba color) => _null.Text(text, topLeft, pixelSize, rotationDegrees, color);
        public TextureHandle RasterText(TextBlock block) => _null.RasterText(block);
        public void Texture(TextureHandle texture, Vector2 topLeft, float rotationDegrees, Rgba tint) => _null.Texture(texture, topLeft, rotationDegrees, tint);
        public Vector2 MeasureText(string text, float pixelSize) => _null.MeasureText(text, pixelSize);
        public void ReleaseTexture(TextureHandle texture) => _null.ReleaseTexture(texture);
    }

    /// <summary>
    /// The world is made current before the modules are installed, and it stays current on return,
    /// so a second call replaces the first world.
    /// </summary>
    private static (World, PaintingDevice) NewWorld()
    {
        ProcessState.Reset(new RunSettings());
        var world = new World(new BuildList(Array.Empty<SceneDefinition>()), headless: true);
        World.MakeCurrent(world);
        var device = new PaintingDevice();
        FrameModules.Install(world, new NullSceneDevice(), device);
        return (world, device);
    }

    /// <summary>
    /// The current world is static state, so it is cleared to keep it from reaching later tests.
    /// </summary>
    public void Dispose() => World.MakeCurrent(null);

    public static TheoryData<string> Sprites => new() { "circle", "frame", "padlock" };

    private static UiSprite Make(string sprite) => sprite switch
    {
        "circle" => SpriteFactory.Circle(40),
        "frame" => SpriteFactory.RoundedFrame(64, 48, 10, 6),
        _ => SpriteFactory.Padlock(),
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void A_sprite_painted_ahead_on_a_worker_without_a_world_uploads_the_pixels_it_would_have_painted(string sprite)
    {
        var (_, painted) = NewWorld();
        var onTheSpot = Make(sprite);

        var (world, later) = NewWorld();
        // With no current world there is no device to upload to, so the painted pixels have to
        // wait.
        World.MakeCurrent(null);
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            // An exception that escapes a thread would end the whole test process, so it is
            // carried out in a variable and asserted after Join.
            try
            {
                SpriteFactory.PaintAhead(() => Make(sprite));
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failure);
        Assert.Equal(1, SpriteFactory.WaitingToUpload);
        World.MakeCurrent(world);
        // Asking for the same sprite again must use the waiting pixels: the count drops to 0.
        var ahead = Make(sprite);

        Assert.Equal(0, SpriteFactory.WaitingToUpload);
        // Single also fails if a world uploaded nothing or more than once, so a sprite painted
        // again beside the waiting one would be noticed.
        Assert.Equal(painted.Uploads.Single(), later.Uploads.Single());
        Assert.Equal((onTheSpot.Width, onTheSpot.Height), (ahead.Width, ahead.Height));
        Assert.False(ahead.Texture.IsNone);
    }
}
