/*
 * Measures UI hit testing alone and as part of a full frame with simulated pointer input. Setup
 * fixes the screen size, builds the cards, draws the test points and steps the host once, so the
 * first hit test already follows a frame. Both benchmarks read the same points; FrameWithPointer
 * also advances _frame, which selects the point and the button action.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Bench.UI;

/// <summary>
/// A canvas of 500 elements (50 rotated cards, each with a button, a label, an icon and a 6-cell grid): the UI's
/// share of a frame (layout, hit test, pointer events) and single hit tests.
/// </summary>
[MemoryDiagnoser]
public class UiHitTestBench
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private SimulatedInput _sim = null!;
    private Vector2[] _points = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Screen.SetSize(1920, 1080);
        _sim = _host.World.Module<InputSystem>().Simulation;
        var root = UiBuilder.Canvas().Transform;
        for (int i = 0; i < 50; i++)
        {
            var card = UiBuilder.Panel(root, $"Card{i}", new Vector2(300, 200));
            // Ten cards to a row, five rows: card 23 is in column 3, row 2, at (600, 460). Cards
            // are 300 wide but only 180 apart, so neighbours overlap and a point can lie over
            // several.
            card.Rect.Anchor(Vector2.Zero, new Vector2(60 + i % 10 * 180, 60 + i / 10 * 200), new Vector2(300, 200), new Vector2(0.5f, 0.5f));
            // Runs from -3 to 3, so one card in seven stays unturned.
            card.Rect.Rotation = i % 7 - 3;
            var button = UiBuilder.Button(card.Transform, "Buy", "Buy", new Vector2(120, 60), Rgba.Blue);
            button.Rect().Anchor(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(120, 60));
            var icon = UiBuilder.Image(card.Transform, "Icon", new Vector2(60, 60), Rgba.White, SpriteFactory.Coin());
            icon.Rect.Anchor(new Vector2(0, 1), new Vector2(10, -10), new Vector2(60, 60));
            var grid = UiBuilder.Rect(card.Transform, "Grid", new Vector2(160, 0)).Owner.AddComponent<UiGrid>();
            grid.Columns = 3;
            grid.CellSize = new Vector2(40, 40);
            grid.Padding = grid.Spacing = new Vector2(4, 4);
            // The images are created with size zero; the grid's CellSize gives the cell
            // dimensions, and six cells in three columns make two rows.
            for (int c = 0; c < 6; c++) UiBuilder.Image(grid.Transform, $"Cell{c}", Vector2.Zero, Rgba.Gray);
        }
        var random = new Random(1);
        _points = new Vector2[100];
        // The range matches the screen size set above, so the points cover the whole screen.
        for (int i = 0; i < _points.Length; i++) _points[i] = new Vector2(random.NextSingle() * 1920f, random.NextSingle() * 1080f);
        _ui = _host.World.Module<UiSystem>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int HitTest100Points()
    {
        int hits = 0;
        foreach (var p in _points)
            if (_ui.HitTest(p) != null) hits++;
        return hits;
    }

    /// <summary>One whole frame with the pointer pressing, dragging and releasing over the cards.</summary>
    [Benchmark]
    public void FrameWithPointer()
    {
        _frame++;
        _sim.MovePointer(_points[_frame % _points.Length]);
        // The cycle is press, move while held, release: frames 3, 4 and 5, for example. As 100
        // points and 3 phases share no factor, each point meets each phase within 300 frames.
        if (_frame % 3 == 0) _sim.MouseDown();
        else if (_frame % 3 == 2) _sim.MouseUp();
        _host.Step();
    }
}
