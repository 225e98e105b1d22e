/*
 * Checks how the skin controller chooses, shows and saves skins, and how the item flags in
 * GameCache.GC turn into active objects. Most tests write the cache first and then call Start,
 * because the controller reads it in its first step; after that they call SetSkin, ChangeSkin or
 * EquipItem and compare the scene with the cache. Two ids are kept apart throughout: the saved one
 * in GameCache.GC and the shown one in Skin, which differ on Map3, where skin 0 is shown. The last
 * tests cover the model's local pose and the search for a child by name.
 */
using System.Numerics;
using Game.Core;
using Game.Player;
using Platform.Core;

namespace Game.Tests.Player;

public sealed class SkinControllerTests : SkinFixture
{
    [Theory]
    [InlineData(MapType.Map1, 7, 7)]
    [InlineData(MapType.Map2, 7, 7)]
    [InlineData(MapType.Map3, 7, 0)]
    [InlineData(MapType.Map1, 99, 0)]
    [InlineData(MapType.Map1, -1, 0)]
    public void The_level_starts_with_the_saved_skin_or_skin_0_on_the_boss_map_or_for_a_bad_id(MapType map, int saved, int shown)
    {
        GameCache.GC.currentSkinID = saved;
        Start(map);

        Assert.Equal(new[] { shown }, ShownSkins());
        Assert.Equal(shown, Skin.currentSkinID);
        Assert.Same(Model(shown), Skin.currentSkin);
        Assert.Same(Skin.allAnimators[shown], Skin.animator);
        // The fallback affects only what is shown: a saved 99 stays 99.
        Assert.Equal(saved, GameCache.GC.currentSkinID);
        // The warning must appear exactly when the id is outside 0 to 25. Skin 7 on Map3 also ends
        // as skin 0, but without a warning.
        Assert.Equal(saved is < 0 or > 25, Warnings.Any(w => w.Contains($"Skin {saved} does not exist")));
    }

    [Theory]
    [InlineData(MapType.Map1, 9)]
    [InlineData(MapType.Map3, 0)]
    public void Showing_a_skin_moves_the_wings_and_launcher_and_leaves_the_saved_choice(MapType map, int shown)
    {
        Start(map);
        // a model placed apart from the others: the items must keep their place in the world, not beside their parent
        Model(shown).Transform.LocalPosition = new Vector3(0.3f, 0.2f, -0.1f);
        Model(shown).Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var items = Skin.wingItems.Append(Skin.rocket).Select(o => o!.Transform).ToArray();
        // ToArray records the poses now; a lazy query would read them after SetSkin and compare
        // each item with itself.
        var before = items.Select(t => (t.Position, t.Rotation)).ToArray();

        Skin.SetSkin(9);

        Assert.Equal(new[] { shown }, ShownSkins());
        // SetSkin only shows: the new cache's 0 stays even when skin 9 is on show. ChangeSkin is
        // the call that saves.
        Assert.Equal(0, GameCache.GC.currentSkinID);
        var hand = Model(shown).Transform.FindDeep(PlayerSkinController.HandBone);
        Assert.Same(hand, Skin.rocket!.Transform.Parent);
        Assert.All(Skin.wingItems, w => Assert.Same(Model(shown).Transform, w!.Transform.Parent));
        for (int i = 0; i < items.Length; i++)
        {
            // Changing the parent recomputes the local pose, so small rounding differences are
            // allowed.
            Assert.True(Vector3.Distance(before[i].Position, items[i].Position) < 1e-4f, $"{items[i].Owner.Name} moved");
            Assert.True(Rotations.Angle(before[i].Rotation, items[i].Rotation) < 0.01f, $"{items[i].Owner.Name} turned");
        }
    }

    [Fact]
    public void A_skin_change_keeps_the_worn_ring_on_the_new_model()
    {
        GameCache.GC.itemEquip[2] = true;
        Start();
        Skin.SetSkin(9);

        Assert.True(Ring(9, 2).ActiveSelf);
        Assert.False(Ring(9, 0).ActiveSelf || Ring(9, 1).ActiveSelf);
        // Each model has its own rings, so the controller's ring list must now point at those of
        // model 9.
        Assert.Same(Ring(9, 2), Skin.ringItems[2]);
        Assert.False(Model(0).ActiveSelf);
    }

    /// <summary>
    /// Ids 0 to 2 are rings, 3 and 4 wings, 5 the cat. Putting on an item clears only its own
    /// group: with 0 and 3 worn, equipping 2 drops ring 0 and keeps wing 3. Taking one off clears
    /// just its own flag.
    /// </summary>
    public static TheoryData<int[], int, bool, bool[]> Equipping => new()
    {
        // worn before, item, equip -> flags after
        { new[] { 1 }, 0, true, new[] { true, false, false, false, false, false } },
        { new[] { 1 }, 1, false, new[] { false, false, false, false, false, false } },
        { new[] { 0, 3 }, 2, true, new[] { false, false, true, true, false, false } },
        { new[] { 3 }, 4, true, new[] { false, false, false, false, true, false } },
        { new[] { 4 }, 4, false, new[] { false, false, false, false, false, false } },
        { new[] { 2, 5 }, 5, false, new[] { false, false, true, false, false, false } },
        { new int[0], 5, true, new[] { false, false, false, false, false, true } },
    };

    [Theory]
    [MemberData(nameof(Equipping))]
    public void One_ring_and_one_wing_at_most_and_every_item_shows_as_its_flag(int[] worn, int item, bool equip, bool[] flags)
    {
        foreach (int i in worn) GameCache.GC.itemEquip[i] = true;
        Start();
        Skin.EquipItem(item, equip);

        Assert.Equal(flags, GameCache.GC.itemEquip);
        Assert.Equal(flags, Items().Select(o => o.ActiveSelf).ToArray());
    }

    [Fact]
    public void Unworn_items_that_the_scene_shows_are_hidden_at_start()
    {
        GameCache.GC.itemEquip[4] = true;
        // Build alone leaves the controller's start pending, so the objects can be switched on
        // before the step that must hide them.
        Build();
        Skin.cat!.SetActive(true);
        Skin.wingItems[0]!.SetActive(true);
        Ring(0, 1).SetActive(true);
        Host.Step();

        Assert.Equal(new[] { false, false, false, false, true, false }, Items().Select(o => o.ActiveSelf).ToArray());
    }

    /// <summary>
    /// Skins 2 and 3 are passed over unless their unlock flags are set, so 1 leads to 4. After 25
    /// the count wraps to 0. An unowned skin 3 can still be the starting point and leads on to 4.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { 4, 5 })]
    [InlineData(25, false, new[] { 0, 1, 4 })]
    [InlineData(1, true, new[] { 2, 3, 4 })]
    [InlineData(3, false, new[] { 4, 5 })]
    public void Changing_skin_cycles_through_the_owned_skins_and_saves_the_choice(int from, bool checkpointSkinsOwned, int[] expected)
    {
        GameCache.GC.currentSkinID = from;
        GameCache.GC.skinUnlock[2] = GameCache.GC.skinUnlock[3] = checkpointSkinsOwned;
        Start();

        foreach (int k in expected)
        {
            Skin.ChangeSkin();
            Assert.Equal(new[] { k }, ShownSkins());
            Assert.Equal(k, GameCache.GC.currentSkinID);
            // The text must equal a whole log entry, not just part of one.
            Assert.Contains($"Đổi sang skin: {k}", Info);
        }
    }

    [Fact]
    public void On_the_boss_map_a_change_saves_the_next_skin_but_shows_skin_0_and_counts_from_0_again()
    {
        // The saved 6 plays no part in the next choice: the count starts from the shown skin 0,
        // giving 1, and a second change gives 1 again because skin 0 is still on show.
        GameCache.GC.currentSkinID = 6;
        Start(MapType.Map3);

        Skin.ChangeSkin();
        Assert.Equal((0, 1), (ShownSkins().Single(), GameCache.GC.currentSkinID));
        Skin.ChangeSkin();
        Assert.Equal((0, 1), (ShownSkins().Single(), GameCache.GC.currentSkinID));
    }

    [Fact]
    public void The_model_is_kept_on_the_vertical_axis_and_unturned()
    {
        Start();
        var model = Skin.currentSkin!.Transform;
        model.LocalPosition = new Vector3(0.3f, 0.5f, -0.2f);
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Host.Step();

        Assert.Equal(0f, model.LocalPosition.X);
        Assert.Equal(0f, model.LocalPosition.Z);
        // X and Z are reset at once, but Y is multiplied by the frame time: with a frame of 0.02
        // s, 0.5 would become 0.01.
        Assert.Equal(0.5f * Host.FrameTime, model.LocalPosition.Y, 5);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
    }

    [Fact]
    public void The_deep_search_visits_children_before_their_siblings_and_skips_the_parent()
    {
        Start();
        // The parent bears the wanted name itself, so a search that tested its starting point
        // would return it. Of the two other matches, one lies four levels down under "a" and one
        // directly under the parent; a breadth-first search would return the shallow one.
        var parent = new SceneObject("target").Transform;
        var a = Child(parent, "a");
        var deep = Child(Child(Child(a, "b"), "c"), "target");
        Child(parent, "target");

        Assert.Same(deep, Skin.FindDeepChild(parent, "target"));
        Assert.Null(Skin.FindDeepChild(a, "a"));
        // The comparison is case-sensitive.
        Assert.Null(Skin.FindDeepChild(parent, "Target"));
    }

    private static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.Transform;
    }
}
