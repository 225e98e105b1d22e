/*
 * Computes humanoid poses as joint rotations in degrees plus a hips offset, all written into a
 * frame the caller supplies. Write clears that frame and runs the curve for the requested kind.
 * Gait, Drink, Press and Attack build on Idle, so Idle has to run before them: they add to or
 * blend from the values it leaves. RaiseArm is a separate step that blends one arm of a frame
 * already holding a pose. Nothing is remembered between calls, so motion comes only from the
 * changing inputs.
 */
using System.Numerics;
using Platform.Core;
using J = Platform.Animation.HumanoidJoint;

namespace Platform.Animation;

/// <summary>What a pose is computed from this frame.</summary>
internal readonly record struct HumanoidPoseInput(
    float Time,         // seconds, for breathing
    float GaitPhase,    // walk cycles so far
    float Walk,         // 0 standing .. 1 walking
    float Run,          // 0 walking .. 1 running
    float Sprint,       // 0 running .. 1 sprinting
    float Progress,     // 0..1 through a one-shot pose
    float StepPhase);   // ladder steps, in cycles

/// <summary>
/// The pose curves. Signs: a negative pitch swings a hanging limb forward (and bends an elbow), a positive
/// pitch bends a knee back and leans an upright part forward; a negative roll lifts a left limb outward.
/// </summary>
internal static class HumanoidPoses
{
    /// <summary>
    /// Turns inputs counted in cycles into radians, so a phase of 0.25 is a quarter turn.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    public static void Write(HumanoidPoseKind kind, in HumanoidPoseInput input, HumanoidPoseFrame f)
    {
        // Most curves set only the joints they need, so values left from an earlier pose would
        // show through without this.
        f.Clear();
        switch (kind)
        {
            case HumanoidPoseKind.Locomotion: Gait(input, f); break;
            case HumanoidPoseKind.Airborne: Airborne(f); break;
            case HumanoidPoseKind.Landing: Landing(input.Progress, f); break;
            case HumanoidPoseKind.Ladder: Ladder(input.StepPhase, f); break;
            case HumanoidPoseKind.ClimbUp: ClimbUp(input.Progress, f); break;
            case HumanoidPoseKind.Dead: Dead(f); break;
            // The one-shot kinds run Idle first; in the other order Idle would overwrite the arms
            // and spine they had just posed.
            case HumanoidPoseKind.Drink: Idle(input.Time, f); Drink(input.Progress, f); break;
            case HumanoidPoseKind.Press: Idle(input.Time, f); Press(input.Progress, f); break;
            case HumanoidPoseKind.Attack: Idle(input.Time, f); Attack(input.Progress, f); break;
            default: Idle(input.Time, f); break;
        }
    }

    /// <summary>Lifts one arm forward as if carrying something on it, by <paramref name="weight"/>.</summary>
    public static void RaiseArm(HumanoidPoseFrame f, HumanoidSide side, float weight)
    {
        // Zero or less leaves the arm as posed. Lerp does not clamp, so a weight above 1 would
        // swing the arm past its target.
        if (weight <= 0f) return;
        // Roll is mirrored between the sides, so one target serves both arms once multiplied by
        // the sign.
        var (upper, lower, outward) = side == HumanoidSide.Left ? (J.LeftUpperArm, J.LeftLowerArm, -1f) : (J.RightUpperArm, J.RightLowerArm, 1f);
        f[upper] = Vector3.Lerp(f[upper], new Vector3(-80f, 0f, 8f * outward), weight);
        f[lower] = Vector3.Lerp(f[lower], new Vector3(-35f, 0f, 0f), weight);
    }

    private static void Idle(float time, HumanoidPoseFrame f)
    {
        // One breath takes 3.2 seconds. At 0.8 seconds the sine is 1, so the spine pitches 1.5
        // degrees forward while the head tips 1 degree back against it.
        float breath = MathF.Sin(time * Tau / 3.2f);
        f[J.Spine] = new Vector3(1.5f * breath, 0f, 0f);
        f[J.Head] = new Vector3(-1f * breath, 0f, 0f);
        f[J.LeftUpperArm] = new Vector3(0f, 0f, -5f - 1.5f * breath);
        f[J.RightUpperArm] = new Vector3(0f, 0f, 5f + 1.5f * breath);
        f[J.LeftLowerArm] = f[J.RightLowerArm] = new Vector3(-8f, 0f, 0f);
        f.HipsOffset = new Vector3(0f, 0.006f * breath, 0f);
    }

    private static void Gait(in HumanoidPoseInput p, HumanoidPoseFrame f)
    {
        Idle(p.Time, f);
        float a = p.Walk, r = p.Run;
        float phase = p.GaitPhase * Tau;
        // The sine places the limbs in their swing; the cosine is its rate of change and tells
        // which leg is travelling forward.
        float s = MathF.Sin(phase), c = MathF.Cos(phase);

        // At full walk the thigh swings 25 degrees each way, and at full run 45. With Walk at 0
        // each gait term vanishes and the idle pose remains.
        float legSwing = a * (25f + 20f * r);
        float knee = a * (12f + 55f * r);
        f[J.LeftUpperLeg] = new Vector3(-legSwing * s, 0f, 0f);
        f[J.RightUpperLeg] = new Vector3(legSwing * s, 0f, 0f);
        // The knee folds only while its own leg moves forward, which is the half cycle where the
        // cosine is positive for the left and negative for the right. At full run it peaks at 4 +
        // 67 = 71 degrees, and the 4 keeps the supporting leg from locking straight.
        f[J.LeftLowerLeg] = new Vector3(4f * a + knee * MathF.Max(0f, c), 0f, 0f);
        f[J.RightLowerLeg] = new Vector3(4f * a + knee * MathF.Max(0f, -c), 0f, 0f);

        float armSwing = a * (20f + 30f * r);
        // Each arm swings against the leg on its side. Adding keeps the outward roll that Idle
        // gave it.
        f[J.LeftUpperArm] += new Vector3(armSwing * s, 0f, 0f);
        f[J.RightUpperArm] += new Vector3(-armSwing * s, 0f, 0f);
        // Replaces the idle elbows rather than adding: -8 degrees standing, -18 at full walk and
        // -88 at full run.
        f[J.LeftLowerArm] = f[J.RightLowerArm] = new Vector3(-8f - a * (10f + 70f * r), 0f, 0f);

        // Gives 3 degrees at full walk, 12 at full run and 20 when sprinting on top of that.
        float lean = a * (3f + 9f * r + 8f * p.Sprint);
        f[J.Spine] += new Vector3(lean, a * (4f + 6f * r) * s, 0f);
        // The head undoes the spine's whole twist and 0.6 of its lean, which keeps the face
        // pointing nearly ahead.
        f[J.Head] += new Vector3(-0.6f * lean, -a * (4f + 6f * r) * s, 0f);
        float bob = a * (0.015f + 0.035f * r);
        // Doubling the phase gives two bobs per cycle, one for each step: highest as the legs
        // pass, lowest when they are spread. Running also carries the hips 0.02 lower throughout.
        f.HipsOffset += new Vector3(0f, bob * MathF.Cos(2f * phase) - 0.02f * a * r, 0f);
    }

    private static void Airborne(HumanoidPoseFrame f)
    {
        f[J.Spine] = new Vector3(6f, 0f, 0f);
        f[J.LeftUpperArm] = new Vector3(-25f, 0f, -55f);
        f[J.RightUpperArm] = new Vector3(-25f, 0f, 55f);
        f[J.LeftLowerArm] = f[J.RightLowerArm] = new Vector3(-30f, 0f, 0f);
        f[J.LeftUpperLeg] = new Vector3(-40f, 0f, 0f);
        f[J.LeftLowerLeg] = new Vector3(65f, 0f, 0f);
        f[J.RightUpperLeg] = new Vector3(-15f, 0f, 0f);
        f[J.RightLowerLeg] = new Vector3(35f, 0f, 0f);
    }

    private static void Landing(float progress, HumanoidPoseFrame f)
    {
        // Rises from 0 to 1 at half progress and returns to 0, so the deepest crouch lowers the
        // hips by 0.16 and both ends are upright.
        float crouch = MathF.Sin(MathF.PI * MathX.Clamp01(progress));
        f.HipsOffset = new Vector3(0f, -0.16f * crouch, 0f);
        f[J.Spine] = new Vector3(18f * crouch, 0f, 0f);
        f[J.LeftUpperLeg] = f[J.RightUpperLeg] = new Vector3(-45f * crouch, 0f, 0f);
        f[J.LeftLowerLeg] = f[J.RightLowerLeg] = new Vector3(80f * crouch, 0f, 0f);
        f[J.LeftUpperArm] = new Vector3(-25f * crouch, 0f, -20f * crouch);
        f[J.RightUpperArm] = new Vector3(-25f * crouch, 0f, 20f * crouch);
    }

    private static void Ladder(float stepPhase, HumanoidPoseFrame f)
    {
        // Opposite limbs work together. At a sine of 1 the right arm reaches up to -170 degrees
        // while the left thigh lifts to -60; half a cycle later the sides swap.
        float s = MathF.Sin(stepPhase * Tau);
        f[J.LeftUpperArm] = new Vector3(-155f + 15f * s, 0f, 8f);
        f[J.RightUpperArm] = new Vector3(-155f - 15f * s, 0f, -8f);
        f[J.LeftLowerArm] = new Vector3(-25f - 15f * s, 0f, 0f);
        f[J.RightLowerArm] = new Vector3(-25f + 15f * s, 0f, 0f);
        f[J.LeftUpperLeg] = new Vector3(-35f - 25f * s, 0f, 0f);
        f[J.RightUpperLeg] = new Vector3(-35f + 25f * s, 0f, 0f);
        f[J.LeftLowerLeg] = new Vector3(55f + 25f * s, 0f, 0f);
        f[J.RightLowerLeg] = new Vector3(55f - 25f * s, 0f, 0f);
    }

    private static void ClimbUp(float progress, HumanoidPoseFrame f)
    {
        float p = MathX.Clamp01(progress);
        float hop = MathF.Sin(MathF.PI * p);
        // The arms go one way, from -150 overhead to -40 at the end, while the parts driven by hop
        // return to rest.
        float arms = -150f + 110f * p;
        f[J.LeftUpperArm] = new Vector3(arms, 0f, -10f);
        f[J.RightUpperArm] = new Vector3(arms, 0f, 10f);
        f[J.LeftLowerArm] = f[J.RightLowerArm] = new Vector3(-20f * hop, 0f, 0f);
        f[J.Spine] = new Vector3(25f * hop, 0f, 0f);
        f[J.LeftUpperLeg] = new Vector3(-75f * hop, 0f, 0f);
        f[J.LeftLowerLeg] = new Vector3(95f * hop, 0f, 0f);
        f[J.RightUpperLeg] = new Vector3(-30f * hop, 0f, 0f);
        f[J.RightLowerLeg] = new Vector3(40f * hop, 0f, 0f);
        f.HipsOffset = new Vector3(0f, 0.1f * hop, 0f);
    }

    private static void Dead(HumanoidPoseFrame f)
    {
        // on the back: the whole body turns about the hips and comes down to the ground
        f[J.Hips] = new Vector3(-90f, 0f, 0f);
        // Turning about the hips alone would leave the body lying in the air at hip height.
        f.HipsOffset = new Vector3(0f, -0.86f, 0f);
        f[J.Head] = new Vector3(-10f, 15f, 0f);
        f[J.LeftUpperArm] = new Vector3(0f, 0f, -70f);
        f[J.RightUpperArm] = new Vector3(0f, 0f, 70f);
        f[J.LeftLowerArm] = f[J.RightLowerArm] = new Vector3(-15f, 0f, 0f);
        f[J.LeftUpperLeg] = new Vector3(0f, 0f, -8f);
        f[J.RightUpperLeg] = new Vector3(0f, 0f, 8f);
        f[J.LeftLowerLeg] = f[J.RightLowerLeg] = new Vector3(5f, 0f, 0f);
    }

    // in, hold, out: a one-shot pose eases in over its first fifth and out over its last
    private static float Envelope(float progress)
    {
        // Progress outside 0..1 is clamped to an end, where the result is 0 and the pose adds
        // nothing. Progress 0.1 gives 0.5, 0.2 to 0.8 gives 1, and 0.9 gives 0.5 again.
        float p = MathX.Clamp01(progress);
        return MathX.Clamp01(MathF.Min(p, 1f - p) / 0.2f);
    }

    private static void Drink(float progress, HumanoidPoseFrame f)
    {
        float e = Envelope(progress);
        // Blending from the idle arm makes the start and end of the drink match Idle without a
        // jump.
        f[J.RightUpperArm] = Vector3.Lerp(f[J.RightUpperArm], new Vector3(-65f, 0f, -20f), e);
        f[J.RightLowerArm] = Vector3.Lerp(f[J.RightLowerArm], new Vector3(-115f, 0f, 0f), e);
        f[J.Head] += new Vector3(-18f * e, 0f, 0f);
        f[J.Spine] += new Vector3(-4f * e, 0f, 0f);
    }

    private static void Press(float progress, HumanoidPoseFrame f)
    {
        float e = Envelope(progress);
        f[J.RightUpperArm] = Vector3.Lerp(f[J.RightUpperArm], new Vector3(-85f, 0f, -5f), e);
        f[J.RightLowerArm] = Vector3.Lerp(f[J.RightLowerArm], new Vector3(-10f, 0f, 0f), e);
        // The spine leans and turns with the push, on top of the breathing already there.
        f[J.Spine] += new Vector3(10f * e, -10f * e, 0f);
    }

    private static void Attack(float progress, HumanoidPoseFrame f)
    {
        float e = Envelope(progress);
        f[J.RightUpperArm] = Vector3.Lerp(f[J.RightUpperArm], new Vector3(-95f, 0f, -10f), e);
        f[J.RightLowerArm] = Vector3.Lerp(f[J.RightLowerArm], new Vector3(-5f, 0f, 0f), e);
        f[J.LeftUpperArm] = Vector3.Lerp(f[J.LeftUpperArm], new Vector3(-40f, 0f, -10f), e);
        f[J.LeftLowerArm] = Vector3.Lerp(f[J.LeftLowerArm], new Vector3(-90f, 0f, 0f), e);
        f[J.Spine] += new Vector3(12f * e, -22f * e, 0f);
        // Idle leaves the legs untouched, so they can be set outright: left forward and right
        // back, into a stance that fades with the envelope.
        f[J.LeftUpperLeg] = new Vector3(-20f * e, 0f, 0f);
        f[J.RightUpperLeg] = new Vector3(15f * e, 0f, 0f);
    }
}
