/*
 * Checks the count kept by the trigger at the player's feet: colliders resting inside raise it,
 * and carrying the player away lowers it again. The fixture builds the world, and frames must run
 * before a read so that physics can report the overlaps.
 */
using System.Numerics;
using Game.Player;
using Game.Scenes;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Player;

public sealed class MoveFootTriggerTests : MoveFixture
{
    private FootTrigger Feet() => Parts.Feet;

    [Theory]
    [InlineData("Untagged", 2)]
    [InlineData("Untagger", 1)]
    public void The_feet_count_what_stays_in_them_except_the_untagger_tag(string tag, int expected)
    {
        Floor();
        // The pebble's top is at 0.1, level with the pivot, so floor and pebble make 2, or 1 when
        // the tag excludes the pebble.
        Box("Pebble", new Vector3(0f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.3f), 0).Tag = tag;
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        var feet = Feet();

        Host.Step(5);

        Assert.Equal(expected, feet.NumTrigger);
    }

    [Fact]
    public void A_collider_that_leaves_the_feet_is_no_longer_counted()
    {
        Floor();
        BuildPlayer(new Vector3(0f, 0.1f, 0f));
        var feet = Feet();
        Host.Step(5);
        Assert.Equal(1, feet.NumTrigger);

        // Two frames of falling from here are far too few to bring the feet back to the floor.
        Player.Transform.Position = new Vector3(0f, 10f, 0f);
        Host.Step(2);

        Assert.Equal(0, feet.NumTrigger);
    }
}
