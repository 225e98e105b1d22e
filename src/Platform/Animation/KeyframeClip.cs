using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

public enum TransformProperty { Position, RotationEuler, Scale }

/// <summary>A value at a time of a curve.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// Keys of one local property of one transform, found by a path of child names from the animator's
/// object ("" is the object itself, "Frame/Door" a grandchild). Values between keys are linear.
/// </summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] _keys;

    public string Path { get; }
    public TransformProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    public TransformCurve(string path, TransformProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        Path = path;
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Vector3 Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return _keys[^1].Value;
    }

    internal void ApplyTo(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case TransformProperty.Position: target.LocalPosition = v; break;
            case TransformProperty.RotationEuler: target.LocalRotation = Rotations.FromEuler(v); break;
            case TransformProperty.Scale: target.LocalScale = v; break;
        }
    }
}

/// <summary>A clip that moves, turns and scales transforms under the animator while its state plays (doors, platforms).</summary>
public sealed class KeyframeClip : AnimationClip
{
    private readonly List<TransformCurve> _curves = new();

    public IReadOnlyList<TransformCurve> Curves => _curves;

    public KeyframeClip(string name, float length, bool looping = false) : base(name, length, looping) { }

    public KeyframeClip AddCurve(string path, TransformProperty property, params Keyframe[] keys)
    {
        _curves.Add(new TransformCurve(path, property, keys));
        return this;
    }

    /// <summary>Two keys, at the start and the end of the clip.</summary>
    public KeyframeClip AddCurve(string path, TransformProperty property, Vector3 from, Vector3 to) =>
        AddCurve(path, property, new Keyframe(0f, from), new Keyframe(Length, to));
}
