/*
 * Sets up the camera, the sun and the ground that the other corners stand on, then a row of sample
 * shapes, two lines and some labels. All of that is placed once by Build; only EffectLoop goes on
 * working, spawning effects from two countdown timers.
 */
using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Scenery;

namespace Sandbox;

/// <summary>The sandbox's view and what shows the renderer: camera, light, ground, the seven shapes, a beam, labels and effects.</summary>
public static class SandboxRendering
{
    private static readonly PrimitiveShape[] Row =
    {
        PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder,
        PrimitiveShape.Plane, PrimitiveShape.Torus, PrimitiveShape.Cone,
    };

    public static void Build()
    {
        // SandboxScene looks this object up by its name to attach the orbit behaviour, so the name
        // must stay the same in both places. The position and aim set here are the view until that
        // behaviour takes over.
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 8f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        camera.AddComponent<Camera>().IsMain = true;

        var light = new SceneObject("Sun");
        light.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        light.AddComponent<SceneLight>();

        BuildGround();
        BuildShapeRow();
        BuildBeam();
        BuildLabels();
        new SceneObject("Effects").AddComponent<EffectLoop>();
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        var r = ground.AddComponent<ShapeRenderer>();
        r.Shape = PrimitiveShape.Plane;
        r.Size = new Vector3(80f, 1f, 80f);
        r.Texture = SurfaceTexture.Grid(new Rgba(120, 160, 110), new Rgba(85, 120, 80), 80f);
        var floor = ground.AddComponent<BoxCollider>();
        // The drawn plane is at y 0, so the box, 1 thick, is centred at -0.5: its top face then
        // lies exactly at ground level and bodies rest on what is seen.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(80f, 1f, 80f);
    }

    private static void BuildShapeRow()
    {
        // Read by the same index as Row, so it needs an entry for each shape in the same order; a
        // shorter table would throw in the loop.
        var looks = new (Rgba colour, SurfaceTexture? texture)[]
        {
            (Rgba.White, SurfaceTexture.Checker(Rgba.Red, Rgba.White, 2f)),
            (Rgba.White, SurfaceTexture.Stripes(Rgba.Blue, Rgba.White, 6f)),
            (Rgba.Orange, null),
            (Rgba.White, SurfaceTexture.Checker(Rgba.Green, Rgba.LightGray, 4f)),
            (Rgba.White, SurfaceTexture.Stripes(Rgba.Yellow, Rgba.DarkGray, 4f)),
            (Rgba.Magenta, null),
            (Rgba.Cyan, null),
        };
        for (int i = 0; i < Row.Length; i++)
        {
            var shape = Row[i];
            var o = new SceneObject(shape.ToString());
            // Spreads the shapes evenly from x -4 to 4: with seven, i = 0 gives -4, i = 3 gives 0
            // and i = 6 gives 4. The float 8 comes first, so the division keeps its fraction. Row
            // needs at least two shapes, as a single one would give 0 / 0, which is NaN.
            float x = -4f + 8f * i / (Row.Length - 1);
            o.Transform.Position = new Vector3(x, Resting(shape), 4f);
            // A plane lies flat by default, as the ground does, so it is tipped up here to show
            // its face.
            if (shape == PrimitiveShape.Plane) o.Transform.EulerAngles = new Vector3(-60f, 0f, 0f);
            if (shape == PrimitiveShape.Torus) o.Transform.EulerAngles = new Vector3(-50f, 0f, 0f);
            var r = o.AddComponent<ShapeRenderer>();
            r.Shape = shape;
            r.Color = looks[i].colour;
            r.Texture = looks[i].texture;
            r.CastShadow = shape != PrimitiveShape.Plane;
            SceneBasics.Label(shape.ToString(), new Vector3(x, 2.6f, 4f), 40, Rgba.White);
        }
    }

    // the height of the centre that puts each shape on the ground
    private static float Resting(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => 1f,
        PrimitiveShape.Plane or PrimitiveShape.Torus => 0.8f,
        _ => 0.5f,
    };

    private static void BuildBeam()
    {
        var beam = new SceneObject("Beam").AddComponent<LineStrip>();
        beam.Width = 0.15f;
        beam.Color = Rgba.Cyan;
        beam.EndColor = Rgba.Magenta;
        beam.SetPoints(new Vector3(-6f, 0.6f, 8f), new Vector3(-2f, 2.5f, 8f), new Vector3(2f, 0.6f, 8f), new Vector3(6f, 2.5f, 8f));

        var aim = new SceneObject("Aim line").AddComponent<LineStrip>();
        aim.Width = 0.05f;
        aim.Color = Rgba.Red;
        // Kept 0.05 above the ground, since a line at y 0 would share its height with the plane
        // and could flicker or vanish in it.
        aim.SetPoints(new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.05f, 12f));
    }

    private static void BuildLabels()
    {
        SceneBasics.Label("+x →", new Vector3(7f, 1f, 4f), 60, Rgba.Yellow);
        SceneBasics.Label("← −x", new Vector3(-7f, 1f, 4f), 60, Rgba.Yellow);
        SceneBasics.Label("$60", new Vector3(0f, 4.2f, 10f), 200, new Rgba(255, 215, 0));
        // Needs accented Vietnamese letters and a long dash, so it shows whether the label font
        // covers more than plain ASCII.
        SceneBasics.Label("Bắt đầu leo thang — Tiếng Việt", new Vector3(0f, 0.4f, 0f), 36, Rgba.White);
    }

    /// <summary>An explosion every 2 s on the right, sparks every 0.5 s on the left.</summary>
    private sealed class EffectLoop : Behaviour
    {
        /// <summary>
        /// Both timers start at 0, so the first update spawns an explosion and sparks at once.
        /// </summary>
        private float _explosionTimer;
        private float _sparkTimer;

        protected override void OnUpdate()
        {
            _explosionTimer -= GameTime.DeltaTime;
            _sparkTimer -= GameTime.DeltaTime;
            if (_explosionTimer <= 0f)
            {
                // The timer is set, not added to, so a long frame gives one explosion and the time
                // overshot is not made up. The sparks work the same way.
                _explosionTimer = 2f;
                ExplosionEffect.Spawn(new Vector3(6f, 1.2f, 12f), 1.8f);
            }
            if (_sparkTimer <= 0f)
            {
                _sparkTimer = 0.5f;
                SparkEffect.Spawn(new Vector3(-6f, 0.2f, 12f), 30);
            }
        }
    }
}
