using System.Globalization;
using System.Numerics;
using Game.Level;
using Game.Scenes.Level;
using Platform.Core;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Course;

/// <summary>
/// A checkpoint of the course: a square pad to stand on, a post with a flag in its section's colour, and the
/// checkpoint volume, whose position is where the character stands when placed there and whose rotation is its
/// facing after a revive.
/// </summary>
public static class CourseCheckpoints
{
    public const float PadHalf = 2f;

    /// <summary>How high above the pad the character's pivot sits: its capsule rests just over the top.</summary>
    public const float StandHeight = 0.15f;

    public static string NameOf(int index) => "CheckPoint" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Builds checkpoint <paramref name="index"/> standing at <paramref name="top"/> (the pad's top) and facing <paramref name="yaw"/>.</summary>
    public static CheckPoint Build(int index, Vector3 top, float yaw, CourseSection section)
    {
        var rotation = Rotations.FromEuler(0f, yaw, 0f);
        var pad = SceneBasics.Block($"Pad{index:00}", top - new Vector3(0f, 0.4f, 0f), new Vector3(PadHalf * 2f, 0.8f, PadHalf * 2f), section.Ground, GameLayers.Ground);
        pad.Transform.Rotation = rotation;
        SceneBasics.Shape("Stripe", PrimitiveShape.Cube, new Vector3(0f, 0.41f, 0f), new Vector3(PadHalf * 2f - 0.4f, 0.02f, 0.5f), section.Flag, pad.Transform);

        var point = LevelPieces.CheckPointVolume(null, NameOf(index), top + Vector3.UnitY * StandHeight, rotation);
        var volume = point.Owner;

        // on the far corner, so the camera behind a character on the pad sees past it
        var post = new Vector3(-PadHalf + 0.3f, 0f, PadHalf - 0.3f);
        SceneBasics.Shape("Post", PrimitiveShape.Cylinder, post + new Vector3(0f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f), new Rgba(235, 235, 235), volume.Transform);
        SceneBasics.Shape("Flag", PrimitiveShape.Cube, post + new Vector3(-0.45f, 2.7f, 0f), new Vector3(0.8f, 0.5f, 0.05f), section.Flag, volume.Transform);
        var label = SceneBasics.Label(index.ToString(CultureInfo.InvariantCulture), volume.Transform.Position + Vector3.Transform(post + new Vector3(0f, 3.4f, 0f), rotation), 36, section.Flag);
        label.Transform.SetParent(volume.Transform, true);
        return point;
    }
}
