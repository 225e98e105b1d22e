using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>What the label stage hands to the device: the labels seen, farthest first, in the camera's fog.</summary>
public sealed class WorldLabelStageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static NullSceneDevice Device => Assert.IsType<NullSceneDevice>(World.Current.Module<RenderSystem>().Device);

    // the camera at the origin looks along +z
    private static Camera Cam() => new SceneObject("cam").AddComponent<Camera>();

    private static WorldLabel Label(Vector3 position, Rgba? color = null)
    {
        var label = new SceneObject("label").AddComponent<WorldLabel>();
        label.Text = "$0";
        label.Transform.Position = position;
        if (color is { } c) label.Color = c;
        return label;
    }

    private static IReadOnlyList<LabelDraw> Drawn()
    {
        World.Current.Module<WorldLabelStage>().Render();
        return Device.LastLabels;
    }

    public static TheoryData<Vector3[], int[]> Orders => new()
    {
        // along the view: the far one first, so a near label is never painted over by one behind it
        { [new(0, 0, 5), new(0, 0, 20), new(0, 0, 10)], [1, 2, 0] },
        // the depth along the view decides, not the distance: the side label is farther away but less deep
        { [new(8, 0, 6), new(0, 0, 8)], [1, 0] },
        // equal depths keep the order the labels came in
        { [new(-1, 0, 10), new(1, 0, 10), new(0, 1, 10)], [0, 1, 2] },
        // behind the camera, nearer than its near plane and far outside the view: not handed over
        { [new(0, 0, -5), new(0, 0, 12), new(0, 0, 0.1f), new(40, 0, 5)], [1] },
    };

    [Theory, MemberData(nameof(Orders))]
    public void Seen_labels_are_handed_over_farthest_first(Vector3[] positions, int[] expected)
    {
        Cam();
        foreach (var p in positions) Label(p);
        _host.Step();

        var drawn = Drawn();
        Assert.Equal(expected.Select(i => positions[i]), drawn.Select(d => d.Position));
        Assert.Equal(expected.Length, World.Current.Module<WorldLabelStage>().LastDrawnCount);
    }

    // filling the labels' texture after the scene is handed to a software renderer waits for all of its shading
    [Fact]
    public void The_labels_in_view_are_taken_and_their_texts_made_before_the_scene_and_only_once()
    {
        Cam();
        var seen = Label(new Vector3(0, 0, 10));
        var behind = Label(new Vector3(0, 0, -10));
        _host.Step();
        var stages = FrameModules.RenderStages(World.Current);
        int scene = Array.IndexOf(stages, World.Current.Module<RenderSystem>());

        foreach (var stage in stages[..scene]) stage.Render();
        Assert.Equal((1, 0), (seen.RasterCount, behind.RasterCount));
        foreach (var stage in stages[scene..]) stage.Render();
        Assert.Equal(1, seen.RasterCount);
        Assert.Single(Device.LastLabels);
        // what was taken is drawn once: a later draw takes the labels where they are then
        seen.Transform.Position = new Vector3(0, 1, 10);
        Assert.Equal(new Vector3(0, 1, 10), Assert.Single(Drawn()).Position);

        // a new text is made again, before the scene as well
        seen.Text = "$5";
        foreach (var stage in stages[..scene]) stage.Render();
        Assert.Equal(2, seen.RasterCount);
        behind.Transform.Position = new Vector3(1, 0, 10);
        foreach (var stage in stages[..scene]) stage.Render();
        Assert.Equal(1, behind.RasterCount);
    }

    public static TheoryData<float, float, float, float> Fog => new()
    {
        // fog start, fog end, label distance, how far toward the horizon colour
        { 45f, 140f, 10f, 0f },
        { 45f, 140f, 92.5f, 0.5f },
        { 45f, 140f, 300f, 1f },
        // fog off: a label keeps its colour at any distance
        { 0f, 0f, 300f, 0f },
    };

    [Theory, MemberData(nameof(Fog))]
    public void Labels_fade_into_the_fog_like_the_scene_and_keep_their_alpha(float start, float end, float distance, float toward)
    {
        var camera = Cam();
        camera.FogStart = start;
        camera.FogEnd = end;
        var color = new Rgba(255, 220, 80, 200);
        Label(new Vector3(0, 0, distance), color);
        _host.Step();

        var drawn = Assert.Single(Drawn());
        Assert.Equal(Rgba.Lerp(color, camera.SkyHorizon.WithAlpha(200), toward), drawn.Color);
    }
}
