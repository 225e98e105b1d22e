/*
 * Inspects the built course scene without playing it: checkpoint order and alignment, room to
 * stand on each one, kill volumes kept away from surfaces, and the pieces a level needs. Most
 * checks find objects by tag or component type and compare their collider bounds; only the
 * standing test moves the character and steps frames.
 */
using System.Numerics;
using Game.Core;
using Game.Level;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Course;
using Game.Tests.Scenes;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Course;

/// <summary>What the course scene holds: its checkpoints, its hazards and the pieces a level needs.</summary>
public sealed class CourseSceneTests : SceneTest
{
    public CourseSceneTests() : base(CourseScene.Name, 5) { }

    private static PlayerMove Move => SceneObject.FindComponent<PlayerMove>()!;

    [Fact]
    public void Thirty_three_checkpoints_in_the_manager_in_order_each_facing_the_next()
    {
        Assert.Equal(CourseLayout.CheckPointCount, SceneObject.FindAllWithTag(CheckPoint.TagName).Length);
        var inOrder = CheckPointManager.Instance!.checkPoints;
        Assert.Equal(CourseLayout.CheckPointCount, inOrder.Length);
        // Compares the manager's array with the objects found by their numbered names, so a wrong
        // order fails even when the count is right.
        for (int i = 0; i < inOrder.Length; i++) Assert.Same(CourseDriver.CheckPoint(i).Owner, inOrder[i].Owner);
        for (int i = 0; i < CourseLayout.CheckPointCount - 1; i++)
        {
            var here = CourseDriver.CheckPoint(i);
            // The inverse rotation turns the offset into this checkpoint's own frame, with X to
            // the side and Z ahead. A next checkpoint 20 metres straight on gives X 0 and Z 20. Y
            // is not checked, so the course may climb or drop.
            var ahead = Vector3.Transform(CourseDriver.CheckPoint(i + 1).Position - here.Position, Quaternion.Inverse(here.Rotation));
            Assert.True(MathF.Abs(ahead.X) < 0.01f && ahead.Z > 10f, $"checkpoint {i + 1} lies at {ahead} from checkpoint {i}");
        }
    }

    [Fact]
    public void A_character_placed_on_any_checkpoint_stands_inside_its_volume()
    {
        var capsule = Move.GetComponent<CapsuleCollider>()!;
        for (int i = 0; i < CourseLayout.CheckPointCount; i++)
        {
            var point = CourseDriver.CheckPoint(i);
            Move.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            // Gives the character time to settle on the pad before its bounds and grounded flag
            // are read.
            Host.Step(20);
            var volume = point.Owner.GetComponent<BoxCollider>()!;
            Assert.True(volume.IsTrigger);
            // The capsule must be wholly inside, not merely touching the volume.
            Assert.True(Holds(volume.Bounds, capsule.Bounds), $"checkpoint {i}: volume {volume.Bounds.Min}..{volume.Bounds.Max}, capsule {capsule.Bounds.Min}..{capsule.Bounds.Max}");
            Assert.True(Move.grounded, $"checkpoint {i}: the character does not stand on its pad");
        }
    }

    // a kill volume close under a surface would end a walk or a jump that should be safe
    [Fact]
    public void No_kill_volume_lies_close_over_or_under_a_surface()
    {
        // Surfaces are the solid boxes on the ground layer; triggers are left out because nothing
        // can stand on them.
        var surfaces = SceneObject.FindComponents<BoxCollider>().Where(b => !b.IsTrigger && b.Owner.Layer == GameLayers.Ground).ToArray();
        var kills = SceneObject.FindAllWithTag(CoursePen.KillTag).Select(o => o.GetComponent<BoxCollider>()!).ToArray();
        // Without any kill volume the loops below would pass without checking anything.
        Assert.NotEmpty(kills);
        foreach (var kill in kills)
        foreach (var surface in surfaces)
        {
            // The tested box keeps the surface's width and length but measures its height from the
            // top: a top at Y 5 gives 3 to 7.2, however thick the block is.
            var b = surface.Bounds;
            // from a little under the top to a standing character's height over it
            var reach = Bounds.FromMinMax(b.Min with { Y = b.Max.Y - 2f }, b.Max + new Vector3(0f, 2.2f, 0f));
            Assert.False(reach.Intersects(kill.Bounds), $"{kill.Owner.Name} lies next to the top of {surface.Owner.Name}");
        }
    }

    [Fact]
    public void The_level_has_its_map_music_lifts_pads_cans_and_boost_ends()
    {
        Assert.Equal(MapType.Map1, MapManager.Instance!.mapType);
        Assert.True(Game.Audio.AudioManager.Instance!.bgMusic!.IsPlaying);
        // The numbers of lifts, pads and cans are left open, so the layout can change; only cans
        // and boost ends are tied together, one for one.
        Assert.True(SceneObject.FindComponents<Game.Level.PlatformShuttle>().Length >= 2);
        Assert.NotEmpty(SceneObject.FindAllWithTag(CoursePen.JumpBoostTag));
        Assert.NotEmpty(SceneObject.FindAllWithTag(CoursePen.CanTag));
        // every drink's boost ends further on in its stretch
        Assert.Equal(SceneObject.FindAllWithTag(CoursePen.CanTag).Length, SceneObject.FindAllWithTag(CoursePen.EndBoostTag).Length);
        // These must be triggers, since a solid box would block the character instead of being
        // passed through.
        foreach (var tagged in new[] { CoursePen.JumpBoostTag, CoursePen.CanTag, CoursePen.EndBoostTag }.SelectMany(SceneObject.FindAllWithTag))
            Assert.True(tagged.GetComponent<BoxCollider>()!.IsTrigger, tagged.Name);
    }

    /// <summary>
    /// Compares the boxes axis by axis; faces that just touch still count as inside.
    /// </summary>
    private static bool Holds(Bounds outer, Bounds inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
