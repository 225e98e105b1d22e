using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Poses a <see cref="HumanoidRig"/> every frame from an animator (on this object unless set): the state of
/// each layer is looked up in <see cref="StatePoses"/>, a table the game fills for its own graphs; the highest
/// layer whose state is listed and whose weight is at least 0.5 wins (layer 0 always counts). Without a listed
/// state the parameters decide: the ladder flag, then the grounded flag (false = airborne), then the speed.
/// Grounded false also turns a standing or moving pose airborne, and touching down plays a short landing.
/// The layer <see cref="ArmRaisedLayer"/> at weight 1 lifts an arm. Poses blend over <see cref="BlendTime"/>.
/// </summary>
public sealed class HumanoidPose : Behaviour
{
    private const float LandingTime = 0.25f;
    private const float OneShotTime = 1f;

    private Animator? _animator;
    private HumanoidRig? _restOf;
    private readonly Quaternion[] _restRotations = new Quaternion[HumanoidRig.JointCount];
    private Vector3 _restHips;
    private HumanoidPoseFrame _target = new(), _from = new(), _output = new();
    private HumanoidPoseKind _kind;
    private bool _posed;
    private float _poseTime, _blendTime, _time, _gaitPhase, _armWeight, _landingLeft;
    private bool _wasAirborne;

    public HumanoidRig? Rig { get; set; }

    /// <summary>The animator to read; the one on this object when not set.</summary>
    public Animator? Animator
    {
        get => _animator != null ? _animator : GetComponent<Animator>();
        set => _animator = value;
    }

    /// <summary>Animator state name to pose; the game fills it for each of its graphs.</summary>
    public Dictionary<string, HumanoidPoseKind> StatePoses { get; private set; } = new(StringComparer.Ordinal);

    public string SpeedParameter { get; set; } = "Speed";
    public string GroundedParameter { get; set; } = "Grounded";
    public string LadderParameter { get; set; } = "OnLadder";

    /// <summary>Speed at which the walk cycle is full; below it the cycle shrinks toward standing.</summary>
    public float WalkSpeed { get; set; } = 1f;

    /// <summary>Speed of a full run; above it the body leans into a sprint up to twice this.</summary>
    public float RunSpeed { get; set; } = 5f;

    /// <summary>The layer whose weight lifts an arm (-1: none).</summary>
    public int ArmRaisedLayer { get; set; } = -1;

    public HumanoidSide RaisedArm { get; set; } = HumanoidSide.Left;
    public float BlendTime { get; set; } = 0.15f;

    /// <summary>The pose shown (or blending in) now.</summary>
    public HumanoidPoseKind CurrentPose => _kind;

    public HumanoidPose MapState(string stateName, HumanoidPoseKind pose)
    {
        StatePoses[stateName] = pose;
        return this;
    }

    protected internal override void OnCloned()
    {
        StatePoses = new Dictionary<string, HumanoidPoseKind>(StatePoses, StringComparer.Ordinal);
        _target = new HumanoidPoseFrame();
        _from = new HumanoidPoseFrame();
        _output = new HumanoidPoseFrame();
        _restOf = null;
        _posed = false;
    }

    // after the animators have taken this frame's transitions
    protected internal override void OnLateUpdate()
    {
        var rig = Rig;
        if (rig is null) return;
        if (!ReferenceEquals(rig, _restOf)) CaptureRest(rig);
        float dt = GameTime.DeltaTime;
        _time += dt;

        var animator = Animator;
        var (kind, progress, stepPhase) = Choose(animator, dt);
        float speed = animator != null ? animator.GetFloat(SpeedParameter) : 0f;
        float walk = WalkSpeed > 0f ? MathX.Clamp01(speed / WalkSpeed) : 1f;
        float run = RunSpeed > WalkSpeed ? MathX.Clamp01((speed - WalkSpeed) / (RunSpeed - WalkSpeed)) : 0f;
        float sprint = RunSpeed > 0f ? MathX.Clamp01((speed - RunSpeed) / RunSpeed) : 0f;
        _gaitPhase = (_gaitPhase + dt * (0.9f + 0.6f * run + 0.3f * sprint)) % 1000f;

        if (!_posed || kind != _kind)
        {
            if (_posed) _from.CopyFrom(_output);
            _blendTime = _posed ? 0f : BlendTime;
            _kind = kind;
            _poseTime = 0f;
            _posed = true;
        }
        _poseTime += dt;
        _blendTime += dt;

        var input = new HumanoidPoseInput(_time, _gaitPhase, walk, run, sprint, progress, stepPhase);
        HumanoidPoses.Write(kind, input, _target);
        float armGoal = animator != null && ArmRaisedLayer > 0 && ArmRaisedLayer < animator.LayerCount
            && animator.GetLayerWeight(ArmRaisedLayer) >= 0.999f ? 1f : 0f;
        _armWeight = MathX.MoveTowards(_armWeight, armGoal, BlendTime > 0f ? dt / BlendTime : 1f);
        HumanoidPoses.RaiseArm(_target, RaisedArm, Smooth(_armWeight));

        float blend = BlendTime > 0f ? Smooth(MathX.Clamp01(_blendTime / BlendTime)) : 1f;
        _output.Blend(_from, _target, blend);
        Apply(rig, _output);
    }

    private (HumanoidPoseKind kind, float progress, float stepPhase) Choose(Animator? animator, float dt)
    {
        if (animator == null || animator.LayerCount == 0)
            return (HumanoidPoseKind.Idle, 0f, 0f);

        HumanoidPoseKind? listed = null;
        AnimatorStateInfo info = animator.GetStateInfo(0);
        for (int layer = animator.LayerCount - 1; layer >= 0; layer--)
        {
            if (layer == ArmRaisedLayer || (layer > 0 && animator.GetLayerWeight(layer) < 0.5f)) continue;
            var state = animator.GetStateInfo(layer);
            if (!StatePoses.TryGetValue(state.StateName, out var pose)) continue;
            listed = pose;
            info = state;
            break;
        }

        bool grounded = !animator.HasParameter(GroundedParameter) || animator.GetBool(GroundedParameter);
        HumanoidPoseKind kind;
        if (listed is { } l && l is not (HumanoidPoseKind.Idle or HumanoidPoseKind.Locomotion)) kind = l;
        else if (animator.GetBool(LadderParameter)) kind = HumanoidPoseKind.Ladder;
        else if (!grounded) kind = HumanoidPoseKind.Airborne;
        else kind = listed ?? (animator.GetFloat(SpeedParameter) > 0.05f ? HumanoidPoseKind.Locomotion : HumanoidPoseKind.Idle);

        // touching down after being airborne crouches briefly, unless something more specific plays
        if (kind == HumanoidPoseKind.Airborne) _landingLeft = 0f;
        else if (_wasAirborne && kind is HumanoidPoseKind.Idle or HumanoidPoseKind.Locomotion) _landingLeft = LandingTime;
        _wasAirborne = kind == HumanoidPoseKind.Airborne;
        if (_landingLeft > 0f && kind is HumanoidPoseKind.Idle or HumanoidPoseKind.Locomotion)
        {
            _landingLeft -= dt;
            return (HumanoidPoseKind.Landing, 1f - MathX.Clamp01(_landingLeft / LandingTime), 0f);
        }

        // one-shot poses follow their state's clip; without one they take a second of their own
        float progress = listed is not null && info.Length > 0f ? MathX.Clamp01(info.NormalizedTime) : MathX.Clamp01(_poseTime / OneShotTime);
        return (kind, progress, info.NormalizedTime * 0.5f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private void CaptureRest(HumanoidRig rig)
    {
        for (int i = 0; i < HumanoidRig.JointCount; i++)
        {
            var joint = rig[(HumanoidJoint)i];
            _restRotations[i] = joint != null ? joint.LocalRotation : Quaternion.Identity;
        }
        var hips = rig[HumanoidJoint.Hips];
        _restHips = hips != null ? hips.LocalPosition : Vector3.Zero;
        _restOf = rig;
    }

    private void Apply(HumanoidRig rig, HumanoidPoseFrame frame)
    {
        for (int i = 0; i < HumanoidRig.JointCount; i++)
        {
            var joint = rig[(HumanoidJoint)i];
            if (joint == null) continue;
            joint.LocalRotation = _restRotations[i] * Rotations.FromEuler(frame.Angles[i]);
        }
        var hips = rig[HumanoidJoint.Hips];
        if (hips != null) hips.LocalPosition = _restHips + frame.HipsOffset * rig.HipHeight;
    }
}
