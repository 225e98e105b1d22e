using System.Numerics;
using Game.Economy;
using Platform.Core;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;

namespace Game.Scenes.Money;

/// <summary>
/// The walking generator the spawner copies: a plinth that walks on the surface, its four labels above it, a
/// kinematic body for the fallback walk and a "CoinGene" volume a little wider than the model; and the four
/// kinds, one per rank, each with a model of its own shape and colour.
/// </summary>
public static class CoinGeneTemplate
{
    public const string Name = "CoinGene";
    public const string TouchTag = "CoinGene";
    public static readonly Vector3 TouchSize = new(1.8f, 2.2f, 1.8f);
    private const float GroundGap = 0.15f;

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(Name);
        root.Tag = TouchTag;
        root.Layer = GameLayers.Generator;
        var gene = root.AddComponent<CoinGene>();
        gene.nameText = Label(root, "NameText", 3.0f, 40, Rgba.White);
        gene.rankText = Label(root, "RankText", 2.65f, 36, Rgba.White);
        gene.amountCoinBuyText = Label(root, "AmountCoinBuyText", 2.3f, 36, new Rgba(255, 220, 80));
        gene.amountCoinGeneText = Label(root, "AmountCoinGeneText", 1.95f, 32, new Rgba(120, 255, 140));

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.5f;
        agent.StoppingDistance = 0f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 20f;
        root.AddComponent<RigidBody>().IsKinematic = true;
        var touch = root.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Size = TouchSize;
        // clear of the ground, so the volume does not keep a contact with the floor every step
        touch.Center = new Vector3(0f, TouchSize.Y * 0.5f + GroundGap, 0f);

        var plinth = root.AddComponent<ShapeRenderer>();
        plinth.Shape = PrimitiveShape.Cylinder;
        plinth.Size = new Vector3(1.2f, 0.2f, 1.2f);
        plinth.Offset = new Vector3(0f, 0.1f, 0f);
        plinth.Color = Rgba.DarkGray;
        return root;
    }

    /// <summary>One kind per rank, in rank order, each with its model from <see cref="GeneratorModels"/>.</summary>
    public static CoinGeneSheet[] Sheets() => new[]
    {
        Sheet("Basic", CoinGeneRank.UnCommon, GeneratorModels.BronzeCrate()),
        Sheet("Silver", CoinGeneRank.Rare, GeneratorModels.SilverDrum()),
        Sheet("Gold", CoinGeneRank.Epic, GeneratorModels.GoldOrb()),
        Sheet("Diamond", CoinGeneRank.Legendary, GeneratorModels.CutDiamond()),
    };

    private static CoinGeneSheet Sheet(string name, CoinGeneRank rank, SceneObject model) =>
        new() { coinGeneName = name, coinGeneRank = rank, coinGenePref = model };

    private static WorldLabel Label(SceneObject root, string name, float height, int fontSize, Rgba colour)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var label = o.AddComponent<WorldLabel>();
        label.FontSize = fontSize;
        label.Color = colour;
        return label;
    }
}
