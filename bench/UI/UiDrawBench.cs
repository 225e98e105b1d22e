using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Bench.UI;

/// <summary>
/// The UI's draw pass on the null device for a menu-like canvas (a title with an outline, 20 wrapped captions,
/// 20 images): what one idle frame costs and allocates when nothing on it changes (nothing, or the garbage
/// of every frame grows the process until the first collection).
/// </summary>
[MemoryDiagnoser]
public class UiDrawBench
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var root = UiBuilder.Canvas().Transform;
        var title = UiBuilder.Text(root, "Title", "Vesk Quest", 120, Rgba.White, new Vector2(1400, 200));
        title.OutlineColor = new Rgba(30, 40, 80);
        for (int i = 0; i < 20; i++)
        {
            var caption = UiBuilder.Text(root, $"Caption{i}", "A caption long enough to wrap in its box", 30, Rgba.White, new Vector2(300, 90));
            caption.Rect.Anchor(Vector2.Zero, new Vector2(100 + i % 5 * 340, 100 + i / 5 * 200), new Vector2(300, 90));
            caption.Wrap = true;
            var image = UiBuilder.Image(root, $"Icon{i}", new Vector2(80, 80), Rgba.White, SpriteFactory.Coin());
            image.Rect.Anchor(Vector2.Zero, new Vector2(100 + i % 5 * 340, 200 + i / 5 * 200), new Vector2(80, 80));
        }
        _ui = _host.World.Module<UiSystem>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleDraw() => _ui.Render();

    /// <summary>A whole headless frame over the same canvas: layout, pointer routing, hover.</summary>
    [Benchmark]
    public void IdleFrame() => _host.Step();
}
