/*
 * Tests the explosive charge by dropping it onto slabs and letting the physics make the contact. A
 * test calls BuildMap, places slabs and perhaps extra enemies, drops a Charge and steps until a
 * "Boom tag" line is logged. The outcome is read from the log, the sounds, the effect clones and
 * Hp, which a blast lowers when an enemy is in reach.
 */
using System.Numerics;
using Game.Hazards;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Hazards;

public sealed class RocketBulletTests : BossFixture
{
    /// <summary>
    /// The explosion spawns a copy of this template, which Effects finds by the name "Expl(Clone)".
    /// </summary>
    private readonly SceneObject _effect = SceneObject.CreateTemplate("Expl");

    /// <summary>A static slab whose top is at y = 0 under the origin.</summary>
    private static SceneObject Slab(string name, Vector3 centre, string tag = SceneObject.DefaultTag, float width = 4f)
    {
        var o = new SceneObject(name) { Tag = tag };
        // The box is 1 unit high, so lowering it by half puts its top at the height of the given
        // centre.
        o.Transform.Position = centre + new Vector3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, width);
        return o;
    }

    /// <summary>A charge just above the slab at <paramref name="at"/>, falling onto it.</summary>
    private RocketBullet Charge(Vector3 at, Vector3? size = null)
    {
        var o = new SceneObject("Rocket");
        // The default box is 0.3 high, so its underside starts 0.25 above the slab. At 3 units a
        // second or more it lands within about five frames.
        o.Transform.Position = at + new Vector3(0f, 0.4f, 0f);
        o.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.3f);
        var body = o.AddComponent<RigidBody>();
        // Without rotation the charge lands flat, which the test with two slabs needs to touch
        // both in one step.
        body.FreezeRotation = true;
        body.Velocity = new Vector3(0f, -3f, 0f);
        var charge = o.AddComponent<RocketBullet>();
        charge.expl = _effect;
        return charge;
    }

    /// <summary>
    /// Counts over the whole test, so after a first explosion StepUntilBoom returns true on its
    /// first step.
    /// </summary>
    private int Booms => Lines.Count(l => l.text.StartsWith("Boom tag", StringComparison.Ordinal));

    private static SceneObject[] Effects => SceneObject.FindAllWithTag(SceneObject.DefaultTag).Where(o => o.Name == "Expl(Clone)").ToArray();

    /// <summary>Steps until the charge explodes or a second has passed; true when it exploded.</summary>
    private bool StepUntilBoom()
    {
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            if (Booms > 0) return true;
        }
        return false;
    }

    [Fact]
    public void A_charge_hitting_a_wall_booms_once_with_sound_and_an_effect_and_is_gone_after_that_frame()
    {
        BuildMap();
        Slab("Wall", Vector3.Zero);
        var charge = Charge(Vector3.Zero);

        Assert.True(StepUntilBoom());
        Assert.True(charge.isBoom);
        // A destroyed object compares equal to null, though the reference is still held and its
        // isBoom field can be read.
        Assert.True(charge == null);
        Assert.Contains("Boom tagWall", Lines.Select(l => l.text));
        Assert.Equal(1, BoomSounds());
        var effect = Assert.Single(Effects);
        // The charge explodes somewhere between its start at 0.4 and the slab, so the height is
        // compared loosely.
        Assert.Equal(new Vector3(0f, 0.4f, 0f), effect.Transform.Position, new Vector3Near(0.4f));
        Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);

        // The effect lives for 2 seconds: it is there at 1.9 and gone at 2.1.
        Host.StepSeconds(1.9f);
        Assert.True(effect != null);
        Host.StepSeconds(0.2f);
        Assert.True(effect == null);
        Assert.Equal(3f, Hp.Value);
    }

    /// <summary>
    /// The first case is spared by its tag whatever its name, the second by its name under the
    /// default tag.
    /// </summary>
    [Theory]
    [InlineData("Ground", "Player")]
    [InlineData("TNT_small(Clone)", "Untagged")]
    public void A_charge_touching_the_player_or_a_small_tnt_stays_live(string name, string tag)
    {
        BuildMap();
        Slab(name, Vector3.Zero, tag);
        var charge = Charge(Vector3.Zero);

        Assert.False(StepUntilBoom());
        Assert.True(charge != null);
        Assert.False(charge.isBoom);
        Assert.Equal(0, BoomSounds());
        Assert.Empty(Effects);
    }

    [Fact]
    public void Two_contacts_in_one_step_explode_the_charge_once()
    {
        BuildMap();
        // The slabs are 2 wide and leave a gap of 0.1 around x = 0. The charge reaches from -1.5
        // to 1.5 and so lands on both together.
        Slab("Left", new Vector3(-1.05f, 0f, 0f), width: 2f);
        Slab("Right", new Vector3(1.05f, 0f, 0f), width: 2f);
        Charge(Vector3.Zero, new Vector3(3f, 0.3f, 0.3f));

        Assert.True(StepUntilBoom());
        // The extra steps give a wrong second explosion time to show up.
        Host.Step(5);
        Assert.Equal(1, Booms);
        Assert.Equal(1, BoomSounds());
        Assert.Single(Effects);
    }

    /// <summary>
    /// Three enemies in reach still cost one hit point, 3 - 1 = 2. With none the value stays at 3,
    /// as the two standing bosses are 10 or more units away.
    /// </summary>
    [Theory]
    [InlineData(3, 2f)]
    [InlineData(1, 2f)]
    [InlineData(0, 3f)]
    public void A_blast_takes_one_hit_point_however_many_enemies_it_reaches(int enemiesInReach, float hpAfter)
    {
        BuildMap();
        Slab("Floor", Vector3.Zero);
        var near = new[] { new Vector3(3f, 0.5f, 0f), new Vector3(-3f, 0.5f, 0f), new Vector3(0f, 0.5f, 3f) };
        for (int i = 0; i < enemiesInReach; i++) Boss("Minion" + i, near[i]);
        Charge(Vector3.Zero);

        Assert.True(StepUntilBoom());
        Assert.Equal(hpAfter, Hp.Value);
    }

    [Fact]
    public void A_boss_with_one_hit_point_is_beaten_by_the_first_blast_that_reaches_an_enemy()
    {
        BuildMap();
        Controller.bossSheets[0].maxHp = 1;
        // Hit points are read from the sheet when a fight starts, so the changed maximum needs a
        // new start.
        Controller.ActiveBossBatter();
        Slab("Floor", Vector3.Zero);
        Boss("Minion", new Vector3(2f, 0.5f, 0f));
        Charge(Vector3.Zero);

        Assert.True(StepUntilBoom());
        Assert.Equal(new[] { "first" }, Wins);
        Assert.False(Hud.BossPanel.ActiveSelf);
        Assert.True(Hud.Progress.ActiveSelf);

        Charge(Vector3.Zero);
        // Steps a fixed second instead of waiting with StepUntilBoom, which would stop at once on
        // the first charge's log line.
        Host.Step(60);
        Assert.Equal(2, Booms);
        Assert.Equal(new[] { "first" }, Wins);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so the code is
        /// the same for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
