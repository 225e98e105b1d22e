/*
 * Keeps a fixed load of tweens running and times only the tween system's own update. Setup starts
 * them once, after the host exists, and the benchmark then advances them by a sixtieth of a second
 * per operation. Progress carries over between operations, which is why the durations are so long.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweening;

namespace Bench.Animation;

/// <summary>1,000 running tweens (half transform moves, a quarter rotations, a quarter floats); one operation is one frame of the tween system.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int Count = 1000;
    private HeadlessHost _host = null!;
    private TweenSystem _tweens = null!;
    private readonly float[] _values = new float[Count];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _tweens = World.Current.Module<TweenSystem>();
        for (int i = 0; i < Count; i++)
        {
            // The lambdas below need their own copy: a for loop has one shared i, which would be
            // 1000, past the end of _values, once the loop is over.
            int k = i;
            // long enough to outlast every iteration of the run
            const float forever = 1e7f;
            switch (i % 4)
            {
                case 0:
                case 1:
                    Tween.Move(new SceneObject($"mover {i}").Transform, new Vector3(i, 1f, 2f), forever).SetEase(Ease.InOutSine);
                    break;
                case 2:
                    Tween.Rotate(new SceneObject($"turner {i}").Transform, Rotations.FromEuler(0f, i % 360, 0f), forever);
                    break;
                default:
                    Tween.To(() => _values[k], v => _values[k] = v, 100f, forever).SetEase(Ease.OutBounce);
                    break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int ThousandTweensOneFrame()
    {
        _tweens.AfterUpdate(1f / 60f, 1f / 60f);
        // Returning the count keeps the result in use and shows whether tweens have ended.
        return _tweens.ActiveCount;
    }
}
