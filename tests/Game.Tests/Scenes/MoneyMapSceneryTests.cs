/*
 * Checks the money map's layout against the baked navigation surface and the sizes of its models.
 * Path queries prove that walkers can go from spawn to end and from the road to each pedestal, and
 * that closed gates cut a house off. The remaining tests work on positions alone: houses must face
 * the road, and labels and signs must sit at heights where the walls do not hide them. Objects are
 * found by name, so renaming a house or one of its parts breaks these tests.
 */
using System.Numerics;
using Game.Scenes;
using Game.Scenes.Money;
using Platform.Core;
using Platform.Navigation;
using Platform.Rendering;

namespace Game.Tests.Scenes;

/// <summary>The money map's ground, road and houses as the walkers see them: the baked surface and its gates.</summary>
public sealed class MoneyMapSceneryTests : SceneTest
{
    /// <summary>
    /// The two frames let the scene start, and with it the baking of the surface that the tests
    /// query.
    /// </summary>
    public MoneyMapSceneryTests() : base(MoneyMapScene.Name, 2) { }

    private static SceneObject House(string name) => SceneObject.Find(name)!;

    private static Vector3 PedestalAt(string house, int i) => House(house).Transform.Find("Pedestal" + i)!.Position;

    /// <summary>
    /// The answer is read from the path's status: Complete means the target is reached, Partial
    /// that the path ends short of it.
    /// </summary>
    private static NavPathStatus PathStatus(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        Nav.CalculatePath(from, to, path);
        return path.Status;
    }

    [Fact]
    public void The_surface_is_baked_at_start_and_carries_the_road_from_spawn_to_end()
    {
        Assert.NotNull(Nav.Surface);
        Assert.True(Nav.Surface!.IsOnSurface(TownSquare.SpawnPoint));
        Assert.True(Nav.Surface.IsOnSurface(TownSquare.EndPoint));
        Assert.Equal(NavPathStatus.Complete, PathStatus(TownSquare.SpawnPoint, TownSquare.EndPoint));
    }

    [Theory]
    [InlineData("PlayerHouse")]
    [InlineData("RivalHouseWest")]
    [InlineData("RivalHouseEast")]
    public void Every_pedestal_is_reached_from_the_road_through_the_doorway_until_the_gates_close(string house)
    {
        // The point on the road's middle line, X = 0, level with the house.
        var road = new Vector3(0f, 0f, House(house).Transform.Position.Z);
        for (int i = 0; i < HouseBuild.PedestalCount; i++)
        {
            Assert.True(Nav.Surface!.IsOnSurface(PedestalAt(house, i)), $"pedestal {i} off the surface");
            Assert.Equal(NavPathStatus.Complete, PathStatus(road, PedestalAt(house, i)));
        }

        var gates = House(house).Transform.Find(HouseBuild.GatesName)!.Owner;
        Assert.False(gates.ActiveSelf);
        // The closed gates affect paths after a frame has run, hence the step after each switch.
        // The path then turns Partial because the pedestal is still on the surface but cut off,
        // and opening the gates again must restore it.
        gates.SetActive(true);
        Host.Step();
        Assert.Equal(NavPathStatus.Partial, PathStatus(road, PedestalAt(house, 0)));
        gates.SetActive(false);
        Host.Step();
        Assert.Equal(NavPathStatus.Complete, PathStatus(road, PedestalAt(house, 0)));
    }

    [Fact]
    public void The_houses_turn_their_doorways_and_lock_switches_to_the_road()
    {
        foreach (var name in new[] { "PlayerHouse", "RivalHouseWest", "RivalHouseEast" })
        {
            var house = House(name).Transform;
            // The road runs along X = 0, so a house at negative X must face +1 and one at positive
            // X must face -1.
            var toRoad = -MathF.Sign(house.Position.X);
            Assert.Equal(toRoad, house.Forward.X, 3);
            var lockSwitch = house.Find("LockHouseSwitch")!;
            // The switch must be nearer the road than the house's front, which lies HalfDepth from
            // its centre, so it can be reached with the gates closed.
            Assert.True(MathF.Abs(lockSwitch.Position.X) < MathF.Abs(house.Position.X) - HouseBuild.HalfDepth);
            Assert.True(Nav.Surface!.IsOnSurface(lockSwitch.Position), $"{name}'s switch cannot be walked to");
        }
    }

    [Fact]
    public void Coin_labels_float_over_their_models_under_the_wall_tops_and_the_signs_clear_the_walls()
    {
        // the tallest model with its plinth tops out at 1.5 over the pedestal
        const float ModelTop = 1.5f;
        foreach (var name in new[] { "PlayerHouse", "RivalHouseWest", "RivalHouseEast" })
        {
            var house = House(name).Transform;
            var wall = house.Find("BackWall")!.Owner.GetComponent<ShapeRenderer>()!;
            // The position is the wall's centre, so half its scaled height is added: a centre at 2
            // with a height of 4 tops out at 4.
            float wallTop = wall.Transform.Position.Y + wall.Size.Y * wall.Transform.LossyScale.Y * 0.5f;
            for (int i = 0; i < HouseBuild.PedestalCount; i++)
            {
                var label = house.Find("Pedestal" + i)!.Find("CoinLabel")!.Owner.GetComponent<WorldLabel>()!;
                // The label is centred on its position, so its edges lie half a height above and
                // below. Over a pedestal at 0.2, the lower edge must stay above 0.2 + 1.5 = 1.7.
                float y = label.Transform.Position.Y, half = label.WorldHeight * 0.5f;
                Assert.True(y + half < wallTop, $"{name}'s coin label {i} reaches {y + half}, over the walls at {wallTop}");
                Assert.True(y - half > PedestalAt(name, i).Y + ModelTop, $"{name}'s coin label {i} sinks into its model at {y - half}");
            }
            var sign = house.Find("Sign")!.Owner.GetComponent<WorldLabel>()!;
            // Signs follow the opposite rule to the coin labels: the lower edge must be above the
            // wall top.
            Assert.True(sign.Transform.Position.Y - sign.WorldHeight * 0.5f > wallTop, $"{name}'s sign is hidden by its walls");
        }
    }
}
