/*
 * Builds single-component scene objects (a main camera, a sun, a primitive shape) and returns the
 * component rather than its object, so a caller can go on adjusting it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>What every scene with a view needs: a camera and the sun.</summary>
public static class SceneBasics
{
    public static Camera Camera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var o = new SceneObject("Main Camera");
        o.Transform.Position = position;
        // LookAt works from the current position, so the position has to be set first.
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

    public static ShapeRenderer Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Rgba color, Transform? parent = null)
    {
        var o = new SceneObject(name);
        // Attaching comes before placing, so that position is read in the parent's space; with no
        // parent it is a world position.
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }
}
