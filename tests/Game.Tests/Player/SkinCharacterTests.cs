/*
 * Checks the built player character: its skin models, body and collider, footstep source, named
 * children, animator graphs, and how far torso and head reach beside the capsule. Tests of what
 * the factory alone makes call Build; those that need the controller's start to have run call
 * Start, which adds one host step. The reach test drives each skin through SetSkin and the
 * animator, then measures with HorizontalReach, which takes its sample points from OutlinePoints.
 * xUnit makes a new instance of the class for each case, so no case sees another's Character, Skin
 * or Host.
 */
using Game.Player;
using Game.Scenes;
using Game.Scenes.Character;
using Platform.Animation;
using Platform.Audio;
using Platform.Dynamics;
using Platform.Rendering;
using System.Numerics;

namespace Game.Tests.Player;

/// <summary>The character the factory builds meets what the skins, items and movement look up in it.</summary>
public sealed class SkinCharacterTests : SkinFixture
{
    [Fact]
    public void Every_skin_has_its_animator_its_posed_rig_the_hand_bone_and_the_three_rings()
    {
        // No host step has run yet, so the controller has not shown a skin and even model 0 must
        // be inactive.
        Build();

        Assert.Equal(26, Skin.allSkins.Length);
        Assert.Equal(26, Skin.allAnimators.Length);
        for (int i = 0; i < 26; i++)
        {
            var model = Model(i);
            Assert.False(model.ActiveSelf);
            // The two arrays run in parallel: entry i of both must belong to the same model,
            // because the shown skin's animator is taken by the skin's index.
            Assert.Same(model.GetComponent<Animator>(), Skin.allAnimators[i]);
            Assert.Same(CharacterAnimation.Normal, Skin.allAnimators[i].Graph);
            Assert.NotNull(model.GetComponent<HumanoidPose>()!.Rig);
            Assert.NotNull(model.Transform.FindDeep(PlayerSkinController.HandBone));
            // Each model carries its own three rings, so they are looked up per model and not once
            // for the character.
            foreach (var ring in PlayerSkinController.RingNames)
                Assert.False(model.Transform.FindDeep(ring)!.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void No_two_skins_look_alike_they_differ_in_at_least_two_features()
    {
        var looks = SkinLooks.All;
        Assert.Equal(26, looks.Length);
        // Starting b at a + 1 compares each pair once and no look with itself: 26 * 25 / 2 = 325
        // pairs.
        for (int a = 0; a < looks.Length; a++)
            for (int b = a + 1; b < looks.Length; b++)
            {
                // Each differing feature adds 1. Two skins with the same shirt and head but
                // another body and hat score 2 and pass; a different hat alone scores 1 and fails,
                // whatever the names are.
                int differences = (looks[a].Shirt != looks[b].Shirt ? 1 : 0) + (looks[a].Head != looks[b].Head ? 1 : 0)
                    + (looks[a].Body != looks[b].Body ? 1 : 0) + (looks[a].Hat != looks[b].Hat ? 1 : 0);
                Assert.True(differences >= 2, $"{looks[a].Name} and {looks[b].Name} look alike");
            }
    }

    [Fact]
    public void The_body_is_an_upright_capsule_whose_bottom_is_a_tenth_below_the_feet()
    {
        Start();
        var body = Character.GetComponent<RigidBody>()!;
        var capsule = Character.GetComponent<CapsuleCollider>()!;

        Assert.True(body.FreezeRotation && body.UseGravity && !body.IsKinematic);
        Assert.False(capsule.IsTrigger);
        // Bounds are in world space, so the character's height is subtracted to get the offset
        // from its feet; the comparison is to 4 decimals.
        Assert.Equal(-0.1f, capsule.Bounds.Min.Y - Character.Transform.Position.Y, 4);
        Assert.Equal("Player", Character.Tag);
        Assert.Equal(GameLayers.Player, Character.Layer);
    }

    [Fact]
    public void The_footstep_source_loops_the_footstep_clip_and_is_silent_until_asked()
    {
        Build();
        var source = Character.Transform.FindDeep(CharacterFactory.FootstepSound)!.Owner.GetComponent<AudioSource>()!;
        // A search by component type must also arrive at this source, so another AudioSource found
        // earlier in the hierarchy would fail here.
        Assert.Same(source, Character.GetComponentInChildren<AudioSource>(includeInactive: true));

        Assert.True(source.Loop);
        Assert.Equal("Footstep", source.Clip!.Name);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(CharacterFactory.HeadAnchor)]
    [InlineData(CharacterFactory.FirstPersonEye)]
    [InlineData(CharacterFactory.HandHolder)]
    [InlineData(CharacterFactory.FootstepSound)]
    [InlineData(CharacterFactory.FeatherWings)]
    [InlineData(CharacterFactory.BatWings)]
    [InlineData(CharacterFactory.Cat)]
    [InlineData(CharacterFactory.RocketLauncher)]
    [InlineData(CharacterFactory.FirePoint)]
    public void The_named_children_are_there(string name)
    {
        Build();
        Assert.NotNull(Character.Transform.FindDeep(name));
    }

    [Fact]
    public void The_wings_cat_and_launcher_are_the_skin_controllers_items_and_start_hidden()
    {
        Start();
        Assert.Equal(CharacterFactory.FeatherWings, Skin.wingItems[0]!.Name);
        Assert.Equal(CharacterFactory.BatWings, Skin.wingItems[1]!.Name);
        Assert.Equal(CharacterFactory.Cat, Skin.cat!.Name);
        Assert.Equal(CharacterFactory.RocketLauncher, Skin.rocket!.Name);
        // The launcher is not among the six objects of Items(), so it needs a check of its own.
        Assert.False(Skin.rocket.ActiveSelf);
        Assert.All(Items(), o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// Names are matched exactly, so "Climb" and "Climp" are two separate triggers and both graphs
    /// must declare both.
    /// </summary>
    public static TheoryData<string, AnimatorParameterType> Parameters => new()
    {
        { "PlanarSpeed", AnimatorParameterType.Float },
        { "Grounded", AnimatorParameterType.Bool },
        { "IsOnLadder", AnimatorParameterType.Bool },
        { "Die", AnimatorParameterType.Bool },
        { "Drinking", AnimatorParameterType.Trigger },
        { "Press", AnimatorParameterType.Trigger },
        { "Climb", AnimatorParameterType.Trigger },
        { "Climp", AnimatorParameterType.Trigger },
        { "Up", AnimatorParameterType.Trigger },
        { "Down", AnimatorParameterType.Trigger },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Both_graphs_declare_every_parameter_the_game_sets(string name, AnimatorParameterType type)
    {
        foreach (var graph in new[] { CharacterAnimation.Normal, CharacterAnimation.Ladder })
        {
            // Single throws if the name is missing or declared twice, so this line checks presence
            // and uniqueness as well as the type.
            Assert.Equal(type, graph.Parameters.Single(p => p.Name == name).Type);
            Assert.Equal(3, graph.Layers.Count);
        }
        Assert.NotNull(CharacterAnimation.Normal.BaseLayer.FindState(CharacterAnimation.EndJumpState));
    }

    // walls stop the capsule: the torso and head of every skin stay inside it standing, walking and running, and
    // lean out only a little in the sprint; hands, feet and hat brims may swing out
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0.05f)]
    public void Every_skin_keeps_its_torso_and_head_inside_the_capsule(float planarSpeed, float leanOut)
    {
        Start();
        // Gravity would move the body during the many steps below; a kinematic body stays put, so
        // the axis read once before the loop holds for all skins.
        Character.GetComponent<RigidBody>()!.IsKinematic = true;
        float radius = Character.GetComponent<CapsuleCollider>()!.Radius;
        var axis = Character.Transform.Position;
        for (int i = 0; i < Skin.allSkins.Length; i++)
        {
            Skin.SetSkin(i);
            // Set after SetSkin, because Skin.animator then refers to the new model's own
            // animator; set earlier, the speed would go to the previous skin.
            Skin.animator.SetFloat("PlanarSpeed", planarSpeed);
            // Several steps pass before measuring so that the animation can move from its starting
            // pose towards the one for this speed.
            Host.Step(20);
            foreach (var part in Model(i).GetComponentsInChildren<ShapeRenderer>())
            {
                // Parts are chosen by object name, so a torso or head part under any other name is
                // not measured.
                if (part.Owner.Name is not ("Torso" or "HeadShape" or "Pelvis")) continue;
                float reach = HorizontalReach(part, axis);
                Assert.True(reach <= radius + leanOut, $"skin {i}: {part.Owner.Name} reaches {reach}, the capsule {radius}");
            }
        }
    }

    /// <summary>How far from the character's upright axis the drawn shape reaches.</summary>
    private static float HorizontalReach(ShapeRenderer part, Vector3 axis)
    {
        // Carries points from the unit mesh to the world, including the part's scale and its pose
        // at this moment.
        var world = part.ShapeToWorld;
        float reach = 0f;
        foreach (var p in OutlinePoints(part.Shape))
        {
            var w = Vector3.Transform(p, world) - axis;
            // Height is ignored: an offset of (0.3, 1.2, 0.4) reaches sqrt(0.09 + 0.16) = 0.5.
            reach = MathF.Max(reach, MathF.Sqrt(w.X * w.X + w.Z * w.Z));
        }
        return reach;
    }

    // points on the widest outline of the unit meshes: circles of radius 0.5 where the round shapes are widest
    private static IEnumerable<Vector3> OutlinePoints(PrimitiveShape shape)
    {
        // Heights of the sampled circles along the shape's own Y axis: both ends of the capsule's
        // straight part, both faces of the cylinder, the base of the cone, and the equator for a
        // round shape not listed.
        float[] heights = shape switch
        {
            PrimitiveShape.Capsule => new[] { -0.5f, 0.5f },
            PrimitiveShape.Cylinder => new[] { -1f, 1f },
            PrimitiveShape.Cone => new[] { -0.5f },
            _ => new[] { 0f },
        };
        if (shape == PrimitiveShape.Cube)
        {
            // The three low bits of c pick the sides in X, Y and Z: c = 5, binary 101, gives the
            // corner (0.5, -0.5, 0.5).
            for (int c = 0; c < 8; c++) yield return new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
            yield break;
        }
        // 32 points make one circle, 11.25 degrees apart, so a capsule or cylinder yields 64
        // points and a cone 32.
        foreach (float y in heights)
            for (int a = 0; a < 32; a++)
                yield return new Vector3(0.5f * MathF.Cos(a * MathF.Tau / 32f), y, 0.5f * MathF.Sin(a * MathF.Tau / 32f));
    }
}
