using Platform.Core;

namespace Platform.Animation;

/// <summary>Updates every enabled animator once a frame, after the frame callbacks, routines and tweens.</summary>
public sealed class AnimatorSystem : WorldModule
{
    private readonly BehaviourSet _animators = new();
    private readonly Action<Behaviour> _tick;
    private float _dt;

    public AnimatorSystem() => _tick = b => ((Animator)b).Tick(_dt);

    public int Count => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    public override void AfterUpdate(float dt, float unscaledDt)
    {
        _dt = dt;
        _animators.ForEach(_tick);
    }
}
