/*
 * Checks how SingletonBase fills and empties its Instance slot, using a bare Probe component. The
 * newest registration wins, an inactive object registers only once activated, and a destroyed
 * holder gives the slot up. Destruction is checked after a Host.Step.
 */
using Game.Core;
using Platform.Core;

namespace Game.Tests.Core;

public sealed class SingletonTests : CoreFixture
{
    private sealed class Probe : SingletonBase<Probe>
    {
    }

    [Fact]
    public void The_one_created_last_is_the_instance()
    {
        var a = new SceneObject("a").AddComponent<Probe>();
        var b = new SceneObject("b").AddComponent<Probe>();
        Assert.Same(b, Probe.Instance);
        Assert.NotSame(a, Probe.Instance);
    }

    [Fact]
    public void An_inactive_object_registers_at_its_first_activation()
    {
        var o = new SceneObject("late");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        Assert.True(Probe.Instance == null);
        o.SetActive(true);
        Assert.Same(p, Probe.Instance);
    }

    [Fact]
    public void A_destroyed_instance_reads_as_none_until_a_new_one_registers()
    {
        var p = new SceneObject("p").AddComponent<Probe>();
        SceneObject.Destroy(p.Owner);
        Host.Step();
        // Compared with ==, which also treats a destroyed component as null; the theory below
        // makes the stricter check.
        Assert.True(Probe.Instance == null);
    }

    // the older one has lost the slot: its end must not erase the newer registration
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    public void A_destroyed_component_empties_the_slot_only_while_it_holds_it(int destroyed, int remaining)
    {
        // Probe b is created last and holds the slot. Destroying a (row 0, 1) leaves b there;
        // destroying b (row 1, -1) empties it, and a does not get it back.
        var probes = new[] { new SceneObject("a").AddComponent<Probe>(), new SceneObject("b").AddComponent<Probe>() };

        SceneObject.Destroy(probes[destroyed].Owner);
        Host.Step();

        // "is null": the slot itself is empty, not merely holding a destroyed component
        if (remaining < 0) Assert.True(Probe.Instance is null);
        else Assert.Same(probes[remaining], Probe.Instance);
    }
}
