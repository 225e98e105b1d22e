/*
 * Each method makes a new SceneObject, places or turns it, and returns either the object or the
 * component added to it, so the caller can go on setting it up. Nothing is looked up or reused, so
 * calling twice gives two objects. Child and Shape place in the parent's space, the others in the
 * world's.
 */
using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Platform.Scenery;

/// <summary>Scene content from primitives: a camera, the sun, solid blocks, labels, shapes and empty anchors.</summary>
public static class SceneBasics
{
    public static Camera Camera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var o = new SceneObject("Main Camera");
        o.Transform.Position = position;
        // Turned after it is placed, since the direction to lookAt depends on where the camera
        // stands.
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.IsMain = true;
        return camera;
    }

    public static SceneLight Sun(float pitch = 50f, float yaw = -30f)
    {
        var o = new SceneObject("Directional Light");
        o.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        return o.AddComponent<SceneLight>();
    }

    /// <summary>A solid box: a collider and a cube of the same size.</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size, Rgba color, int layer = 0, float yaw = 0f, bool castShadow = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = centre;
        if (yaw != 0f) o.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        // Collider and shape both take size, and the transform's scale is left alone; if one size
        // changes later, the other must follow to keep them matching.
        o.AddComponent<BoxCollider>().Size = size;
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Cube;
        shape.Size = size;
        shape.Color = color;
        shape.CastShadow = castShadow;
        return o;
    }

    public static WorldLabel Label(string text, Vector3 position, int fontSize = 40, Rgba? color = null)
    {
        // The name takes the text given here; setting Text later doesn't rename the object.
        var o = new SceneObject("Label " + text);
        o.Transform.Position = position;
        var label = o.AddComponent<WorldLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Rgba.White;
        return label;
    }

    /// <summary>An empty object placed under a parent, for grouping and as an anchor.</summary>
    public static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static ShapeRenderer Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Rgba color, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        // Local to the parent: (0, 1, 0) under an unrotated, unscaled parent at (5, 0, 0) lands at
        // (5, 1, 0). Without a parent it is the world position.
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }
}
