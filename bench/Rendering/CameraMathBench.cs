/*
 * Times the two camera conversions separately on prepared input. Setup places one camera and draws
 * world points and pixels in the same loop from one seeded generator, so both sets repeat from run
 * to run. The benchmarks add up one component of each result, only to keep the conversions from
 * being dropped as unused work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench.Rendering;

/// <summary>World to screen and screen to ray for 10,000 points: what label culling and aiming cost per frame.</summary>
[MemoryDiagnoser]
public class CameraMathBench
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private Vector3[] _points = null!;
    private Vector2[] _pixels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var o = new SceneObject("camera");
        o.Transform.Position = new Vector3(0f, 8f, -16f);
        o.Transform.LookAt(new Vector3(0f, 0f, 8f));
        _camera = o.AddComponent<Camera>();
        var random = new Random(1);
        _points = new Vector3[10_000];
        _pixels = new Vector2[10_000];
        for (int i = 0; i < _points.Length; i++)
        {
            // The points span -40 to 40 on x and z while the camera stands at z = -16 looking
            // forward, so some lie behind it.
            _points[i] = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 5f, random.NextSingle() * 80f - 40f);
            // Pixels are spread over an area of 1280 x 720.
            _pixels[i] = new Vector2(random.NextSingle() * 1280f, random.NextSingle() * 720f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float WorldToScreen10000()
    {
        float sum = 0f;
        foreach (var p in _points) sum += _camera.WorldToScreenPoint(p).X;
        return sum;
    }

    [Benchmark]
    public float ScreenPointToRay10000()
    {
        float sum = 0f;
        foreach (var p in _pixels) sum += _camera.ScreenPointToRay(p).Direction.X;
        return sum;
    }
}
