/*
 * Checks the order and timing of component callbacks, deferred destruction, lookup by name or
 * hierarchy, and copying from templates. Recorder components write their callbacks to a static
 * journal, which tests read through Drain. Because the journal is shared, the constructor clears
 * it before each test. Activation calls run at once, while start, update and destruction wait for
 * the host to step.
 */
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Copies the journal before clearing it, so each assertion sees just the events since the
    /// previous drain.
    /// </summary>
    private static List<string> Drain()
    {
        var copy = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void Creation_waits_for_first_activation_and_start_precedes_first_frame()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        o.AddComponent<Recorder>();
        // A frame with the object inactive must not trigger creation either.
        _host.Step();
        Assert.Empty(Drain());

        o.SetActive(true);
        Assert.Equal(new[] { "r:create", "r:enable" }, Drain());
        _host.Step();
        Assert.Equal(new[] { "r:start", "r:update" }, Drain());

        o.SetActive(false);
        o.SetActive(true);
        // Neither create nor start appears again: those belong to the first activation, while
        // enable and disable follow each change.
        Assert.Equal(new[] { "r:disable", "r:enable" }, Drain());
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_destroyed_objects_compare_to_null()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        r.Label = "kept";
        _host.Step();
        Drain();

        SceneObject.Destroy(o);
        // The destroy call only marks the object, so it still compares as alive until the frame
        // has run.
        Assert.True(o != null);
        _host.Step();
        Assert.Equal(new[] { "kept:disable", "kept:destroyed" }, Drain());
        Assert.True(o == null);
        Assert.True(r == null);
        Assert.False(r);
        // The reference itself is not null; the comparison reports destruction, and the managed
        // object's fields can still be read.
        Assert.Equal("kept", r!.Label);
        Assert.Null(SceneObject.Find("o"));
    }

    /// <summary>
    /// The delay of 0.5 seconds falls between the two checks, at 0.4 and 0.6 seconds in total.
    /// </summary>
    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.5f);
        _host.StepSeconds(0.4f);
        Assert.True(o != null);
        _host.StepSeconds(0.2f);
        Assert.True(o == null);
    }

    [Fact]
    public void Find_reaches_active_objects_and_persistent_ones_but_not_inactive()
    {
        var keep = new SceneObject("keeper");
        SceneObject.KeepAcrossLoads(keep);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);

        Assert.Same(keep, SceneObject.Find("keeper"));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(child, SceneObject.Find("child"));
        // The child's own flag is untouched, so lookup has to respect the state of its parent too.
        parent.SetActive(false);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void Components_are_found_on_parents_and_children()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var onRoot = root.AddComponent<Recorder>();
        var onLeaf = leaf.AddComponent<Recorder>();

        // Mid has no recorder of its own, so the search climbs to the root; the leaf's search
        // finds its own first, so both searches begin at the object itself.
        Assert.Same(onRoot, mid.GetComponentInParent<Recorder>());
        Assert.Same(onLeaf, leaf.GetComponentInParent<Recorder>());
        Assert.Same(onRoot, root.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Length);

        // Destroys the component and not its object, so the root remains and the search below must
        // go on to the leaf.
        SceneObject.Destroy(onRoot);
        _host.Step();
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void A_copy_is_named_after_its_template_and_points_into_itself()
    {
        var template = SceneObject.CreateTemplate("Crate");
        var part = SceneObject.CreateTemplate("Lid");
        part.Transform.SetParent(template.Transform);
        var r = template.AddComponent<Recorder>();
        r.Friend = part;
        // Templates stay dormant: adding a component to one runs no callbacks.
        Assert.Empty(Drain());

        var parent = new SceneObject("shelf");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        template.Transform.Position = new System.Numerics.Vector3(1, 0, 0);
        var copyLocal = SceneObject.Instantiate(template, parent.Transform, worldPositionStays: false);
        var copyWorld = SceneObject.Instantiate(template, parent.Transform, worldPositionStays: true);

        Assert.Equal("Crate(Clone)", copyLocal.Name);
        var copied = copyLocal.GetComponent<Recorder>()!;
        Assert.NotSame(r, copied);
        // A reference to a part inside the template must point to the matching part of the copy,
        // not back at the template's lid.
        Assert.Same(copyLocal.Transform.GetChild(0).Owner, copied.Friend);
        // Without keeping the world position, the template's 1 becomes a local offset under the
        // shelf at 10, giving 11; keeping it leaves the copy at 1.
        Assert.Equal(11f, copyLocal.Transform.Position.X, 4);
        Assert.Equal(1f, copyWorld.Transform.Position.X, 4);
        Assert.Equal(new[] { "r:create", "r:enable", "r:create", "r:enable" }, Drain());
    }
}
