using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Course;

/// <summary>
/// Chains the stretches of every section from the start: each stretch is laid in the frame of the checkpoint it
/// starts at and the next checkpoint stands where it ends. A kill plane lies under each stretch's gaps, and a sea
/// under the whole course catches any other fall.
/// </summary>
public static class CourseLayout
{
    public const int CheckPointCount = 33;

    private const float PlaneDepth = 2.5f;
    private const float PlaneMargin = 3f;
    private const float SeaDepth = 9f;

    public static readonly (CourseSection section, CourseStretch[] stretches)[] Sections =
    {
        (CourseSection.Meadow, CourseMeadow.Stretches),
        (CourseSection.Dunes, CourseDunes.Stretches),
        (CourseSection.Quarry, CourseQuarry.Stretches),
        (CourseSection.Glacier, CourseGlacier.Stretches),
        (CourseSection.Canyon, CourseCanyon.Stretches),
        (CourseSection.Dusk, CourseDusk.Stretches),
        (CourseSection.Volcano, CourseVolcano.Stretches),
        (CourseSection.Summit, CourseSummit.Stretches),
    };

    /// <summary>Lays the course from <paramref name="start"/> (the first pad's top) and returns its checkpoints in order.</summary>
    public static CheckPoint[] Build(Vector3 start)
    {
        var checkpoints = new List<CheckPoint>(CheckPointCount);
        var top = start;
        float yaw = 0f;
        var low = start;
        var high = start;
        foreach (var (section, stretches) in Sections)
        {
            foreach (var stretch in stretches)
            {
                int index = checkpoints.Count;
                checkpoints.Add(CourseCheckpoints.Build(index, top, yaw, section));
                var pen = new CoursePen(top, yaw, $"S{index:00}", section);
                float turn = stretch(pen);
                pen.KillPlane(PlaneDepth, PlaneMargin, CourseCheckpoints.PadHalf + 0.3f, pen.Cursor.Z - 0.3f);
                top = pen.World(pen.Cursor + new Vector3(0f, 0f, CourseCheckpoints.PadHalf));
                yaw = (yaw + turn + 360f) % 360f;
                low = Vector3.Min(low, top);
                high = Vector3.Max(high, top);
            }
        }
        checkpoints.Add(CourseCheckpoints.Build(checkpoints.Count, top, yaw, Sections[^1].section));
        Goal(top, yaw);
        Sea(low, high);
        if (checkpoints.Count != CheckPointCount) Log.Warning($"Course: {checkpoints.Count} checkpoints laid, {CheckPointCount} expected");
        return checkpoints.ToArray();
    }

    // a golden arch just past the last pad, framing the view from it
    private static void Goal(Vector3 top, float yaw)
    {
        var gold = new Rgba(255, 200, 40);
        var arch = new SceneObject("Goal");
        arch.Transform.SetPositionAndRotation(top, Rotations.FromEuler(0f, yaw, 0f));
        SceneBasics.Shape("PillarLeft", PrimitiveShape.Cube, new Vector3(-2.2f, 2f, 2.3f), new Vector3(0.3f, 4f, 0.3f), gold, arch.Transform);
        SceneBasics.Shape("PillarRight", PrimitiveShape.Cube, new Vector3(2.2f, 2f, 2.3f), new Vector3(0.3f, 4f, 0.3f), gold, arch.Transform);
        SceneBasics.Shape("Lintel", PrimitiveShape.Cube, new Vector3(0f, 4.1f, 2.3f), new Vector3(4.7f, 0.4f, 0.3f), gold, arch.Transform);
    }

    private static void Sea(Vector3 low, Vector3 high)
    {
        var size = new Vector3(high.X - low.X + 120f, 1f, high.Z - low.Z + 120f);
        var sea = new SceneObject("Sea") { Tag = CoursePen.KillTag, Layer = GameLayers.Enemy };
        sea.Transform.Position = new Vector3((low.X + high.X) * 0.5f, low.Y - SeaDepth - 0.5f, (low.Z + high.Z) * 0.5f);
        var box = sea.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        SceneBasics.Shape("SeaLook", PrimitiveShape.Cube, Vector3.Zero, size, new Rgba(30, 90, 160), sea.Transform);
    }
}
