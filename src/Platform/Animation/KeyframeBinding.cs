using Platform.Core;

namespace Platform.Animation;

/// <summary>One animator's lookups of the transforms its keyframe curves drive, found once by path.</summary>
internal sealed class KeyframeBinding
{
    private readonly Dictionary<TransformCurve, Transform?> _targets = new();

    public void Apply(Transform root, KeyframeClip clip, float time)
    {
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Resolve(root, curve);
            if (target != null) curve.ApplyTo(target, time);
        }
    }

    private Transform? Resolve(Transform root, TransformCurve curve)
    {
        bool seen = _targets.TryGetValue(curve, out var cached);
        if (seen && cached != null) return cached;
        // a path that was missing stays missing (warned once); a destroyed target is looked up again
        if (seen && cached is null) return null;
        var found = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (found == null) Log.Warning($"{root.Owner.Name}: keyframe clip path '{curve.Path}' not found");
        _targets[curve] = found;
        return found;
    }
}
