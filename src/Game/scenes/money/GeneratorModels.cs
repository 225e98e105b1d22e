using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Money;

/// <summary>
/// The four generator models, one per rank, each a different shape and metal so a kind is told apart from the road:
/// a bronze crate, a silver drum, a golden orb and a cut diamond. Each stands about 1.2 high on the walking generator's plinth.
/// </summary>
public static class GeneratorModels
{
    public static readonly Rgba Bronze = new(176, 110, 60);
    public static readonly Rgba Silver = new(200, 205, 215);
    public static readonly Rgba Gold = new(240, 190, 40);
    public static readonly Rgba Diamond = new(110, 230, 245);

    /// <summary>Top of the plinth the model stands on.</summary>
    public const float PlinthTop = 0.2f;

    private static readonly Rgba Coin = new(255, 220, 80);
    private static readonly Rgba Dark = new(70, 60, 55);

    public static SceneObject BronzeCrate()
    {
        var model = SceneObject.CreateTemplate("BasicModel");
        Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1f), Bronze);
        Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1.06f, 0.12f, 1.06f), Dark);
        Part(model, PrimitiveShape.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Coin);
        return model;
    }

    public static SceneObject SilverDrum()
    {
        var model = SceneObject.CreateTemplate("SilverModel");
        Part(model, PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 0.6f, 0.9f), Silver);
        Part(model, PrimitiveShape.Torus, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.5f, 1.2f), Dark);
        Part(model, PrimitiveShape.Cylinder, new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Coin);
        return model;
    }

    public static SceneObject GoldOrb()
    {
        var model = SceneObject.CreateTemplate("GoldModel");
        Part(model, PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.9f, 0.15f, 0.9f), Dark);
        Part(model, PrimitiveShape.Sphere, new Vector3(0f, 0.75f, 0f), new Vector3(1f), Gold);
        return model;
    }

    public static SceneObject CutDiamond()
    {
        var model = SceneObject.CreateTemplate("DiamondModel");
        // a cube stood on its corner reads as a gem
        var gem = Part(model, PrimitiveShape.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f), Diamond);
        gem.Transform.LocalRotation = Rotations.FromEuler(45f, 0f, 35.26f);
        Part(model, PrimitiveShape.Cone, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.7f), Dark);
        return model;
    }

    private static SceneObject Part(SceneObject model, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color)
    {
        var part = SceneBasics.Shape(model.Name + shape, shape, at + new Vector3(0f, PlinthTop, 0f), size, color, model.Transform);
        part.CastShadow = true;
        return part.Owner;
    }
}
