using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Course;

/// <summary>
/// Lays one stretch of the course out from a checkpoint, in that checkpoint's frame: +z ahead, +x to the right,
/// y the height of the surface walked on. A cursor marks where the last piece ends (the middle of its far edge);
/// each piece starts there and moves it on. The pen also keeps the bounds of what it laid, for the kill plane.
/// </summary>
public sealed class CoursePen
{
    public const string JumpBoostTag = "JumpBoost";
    public const string CanTag = "Cannet";
    public const string EndBoostTag = "EndBoost";
    public const string KillTag = "Enemy";

    private const float Thickness = 0.6f;

    private readonly Vector3 _origin;
    private readonly Quaternion _rotation;
    private readonly string _prefix;
    private int _count;

    private Vector3 _min = new(float.MaxValue);
    private Vector3 _max = new(float.MinValue);

    public CoursePen(Vector3 origin, float yaw, string prefix, CourseSection section)
    {
        _origin = origin;
        Yaw = yaw;
        _rotation = Rotations.FromEuler(0f, yaw, 0f);
        _prefix = prefix;
        Section = section;
    }

    public float Yaw { get; }
    public CourseSection Section { get; }

    /// <summary>Where the next piece starts, in the stretch's frame.</summary>
    public Vector3 Cursor { get; private set; } = new(0f, 0f, CourseCheckpoints.PadHalf);

    /// <summary>Lowest and highest corner of every surface laid so far, in the stretch's frame.</summary>
    public (Vector3 min, Vector3 max) Bounds => (_min, _max);

    public bool IsEmpty => _min.X > _max.X;

    public Vector3 World(Vector3 local) => _origin + Vector3.Transform(local, _rotation);

    /// <summary>A flat floor <paramref name="length"/> long ahead of the cursor.</summary>
    public CoursePen Floor(float length, float width = 3f)
    {
        Surface("Floor", width, length, 0f, Section.Ground);
        return this;
    }

    /// <summary>A narrow beam; with a rise it slopes up (or down) to its far end.</summary>
    public CoursePen Beam(float length, float width, float rise = 0f)
    {
        Surface("Beam", width, length, rise, Section.Beam);
        return this;
    }

    /// <summary>A beam that runs sideways from the cursor, to the right for a positive length.</summary>
    public CoursePen Side(float length, float width)
    {
        Box("Side", Cursor + new Vector3(length * 0.5f, 0f, width * 0.5f), new Vector2(MathF.Abs(length) + width, width), 0f, Section.Beam);
        Cursor += new Vector3(length, 0f, width);
        return this;
    }

    /// <summary>Steps of equal rise (negative goes down) and depth.</summary>
    public CoursePen Stairs(int steps, float rise, float depth, float width = 3f)
    {
        for (int i = 0; i < steps; i++)
        {
            Cursor += new Vector3(0f, rise, 0f);
            Floor(depth, width);
        }
        return this;
    }

    /// <summary>A ramp up at <paramref name="degrees"/> whose slope runs <paramref name="run"/> ahead.</summary>
    public CoursePen Ramp(float run, float degrees, float width = 3f)
    {
        // its foot starts under the floor behind it, so a character walking on meets the slope and not an edge
        const float buried = 0.3f;
        float slope = MathF.Tan(degrees * MathX.Deg2Rad);
        float rise = run * slope;
        var middle = Cursor + new Vector3(0f, (rise - buried * slope) * 0.5f, (run - buried) * 0.5f);
        Box("Ramp", middle, new Vector2(width, run + buried), rise + buried * slope, Section.Ground);
        Cursor += new Vector3(0f, rise, run);
        return this;
    }

    /// <summary>Open air: the next piece starts <paramref name="gap"/> ahead, higher by the rise and shifted sideways.</summary>
    public CoursePen Gap(float gap, float rise = 0f, float shift = 0f)
    {
        Cursor += new Vector3(shift, rise, gap);
        return this;
    }

    /// <summary>A "JumpBoost" plate on the last <paramref name="length"/> of the floor just laid: stepping on it jumps.</summary>
    public CoursePen JumpPad(float length = 0.5f, float width = 2.6f)
    {
        // close to the edge: the character touches it, and takes off, less than a metre before the gap
        var centre = Cursor + new Vector3(0f, 0f, -length * 0.5f - 0.05f);
        var pad = Trigger("JumpBoost", JumpBoostTag, centre + new Vector3(0f, 0.4f, 0f), new Vector3(width, 0.8f, length));
        Look(pad, PrimitiveShape.Cube, new Vector3(0f, -0.37f, 0f), new Vector3(width, 0.06f, length), Section.Pad);
        return this;
    }

    /// <summary>A drink can standing at this offset from the cursor (back along the floor for a negative z).</summary>
    public CoursePen Can(float x, float z)
    {
        var can = Trigger("Can", CanTag, Cursor + new Vector3(x, 0.6f, z), new Vector3(0.8f, 1.2f, 0.8f));
        Look(can, PrimitiveShape.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.35f, 0.6f, 0.35f), new Rgba(230, 40, 50));
        Look(can, PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.33f, 0.06f, 0.33f), new Rgba(210, 210, 220));
        return this;
    }

    /// <summary>An "EndBoost" wall across the way just before the cursor: a drink's speed boost ends there.</summary>
    public CoursePen EndBoost(float width = 4f)
    {
        Trigger("EndBoost", EndBoostTag, Cursor + new Vector3(0f, 1.2f, -0.5f), new Vector3(width, 2.6f, 0.6f));
        return this;
    }

    /// <summary>A line of help floating over the way ahead of the cursor.</summary>
    public CoursePen Sign(string text)
    {
        var label = SceneBasics.Label(text, World(Cursor + new Vector3(0f, 2.4f, 6f)), 40, Rgba.White);
        label.Owner.Name = Name("Sign");
        return this;
    }

    /// <summary>
    /// A square lift flush with the cursor that rises <paramref name="height"/> and comes back; the cursor ends on
    /// the far edge of its top position, where the next floor starts.
    /// </summary>
    public CoursePen Lift(float height, float size = 3f, float moveSeconds = 3f, float restSeconds = 2f)
    {
        var lift = Box("Lift", Cursor + new Vector3(0f, 0f, size * 0.5f), new Vector2(size, size), 0f, Section.Lift);
        lift.AddComponent<RigidBody>().IsKinematic = true;
        var shuttle = lift.AddComponent<PlatformShuttle>();
        shuttle.travel = new Vector3(0f, height, 0f);
        shuttle.moveSeconds = moveSeconds;
        shuttle.restSeconds = restSeconds;
        Cursor += new Vector3(0f, height, size);
        return this;
    }

    /// <summary>The "Enemy" plane under everything laid: water or lava that ends a fall into a gap.</summary>
    public void KillPlane(float depth, float margin, float startZ, float endZ)
    {
        if (IsEmpty) return;
        float top = _min.Y - depth;
        var size = new Vector3(_max.X - _min.X + margin * 2f, 0.5f, endZ - startZ);
        var centre = new Vector3((_min.X + _max.X) * 0.5f, top - 0.25f, (startZ + endZ) * 0.5f);
        var plane = Trigger("KillPlane", KillTag, centre, size);
        plane.Layer = GameLayers.Enemy;
        Look(plane, PrimitiveShape.Cube, Vector3.Zero, size, Section.Hazard);
    }

    // a plate from the cursor, run ahead and rise up; the cursor moves to its far edge
    private SceneObject Surface(string kind, float width, float run, float rise, Rgba color)
    {
        var block = Box(kind, Cursor + new Vector3(0f, rise * 0.5f, run * 0.5f), new Vector2(width, run), rise, color);
        Cursor += new Vector3(0f, rise, run);
        return block;
    }

    /// <summary>A solid block whose top face's middle is at <paramref name="topMiddle"/>, sloped to rise over its depth.</summary>
    private SceneObject Box(string kind, Vector3 topMiddle, Vector2 footprint, float rise, Rgba color)
    {
        float pitch = MathF.Atan2(rise, footprint.Y) * MathX.Rad2Deg;
        var rotation = Rotations.FromEuler(-pitch, Yaw, 0f);
        var size = new Vector3(footprint.X, Thickness, MathF.Sqrt(footprint.Y * footprint.Y + rise * rise));
        var centre = World(topMiddle) - Vector3.Transform(new Vector3(0f, Thickness * 0.5f, 0f), rotation);
        var block = SceneBasics.Block(Name(kind), centre, size, color, GameLayers.Ground);
        block.Transform.Rotation = rotation;
        var half = new Vector3(footprint.X * 0.5f, MathF.Abs(rise) * 0.5f, footprint.Y * 0.5f);
        Grow(topMiddle - half, topMiddle + half);
        return block;
    }

    private SceneObject Trigger(string kind, string tag, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(Name(kind)) { Tag = tag, Layer = GameLayers.Trigger };
        o.Transform.SetPositionAndRotation(World(centre), _rotation);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    private static void Look(SceneObject owner, PrimitiveShape shape, Vector3 offset, Vector3 size, Rgba color) =>
        SceneBasics.Shape(owner.Name + "Look", shape, offset, size, color, owner.Transform);

    private void Grow(Vector3 a, Vector3 b)
    {
        _min = Vector3.Min(_min, Vector3.Min(a, b));
        _max = Vector3.Max(_max, Vector3.Max(a, b));
    }

    private string Name(string kind) => $"{_prefix}{kind}{++_count}";
}
