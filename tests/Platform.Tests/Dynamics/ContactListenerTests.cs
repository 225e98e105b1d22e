/*
 * Checks which contact callbacks reach a behaviour, first by asking ContactCallbacks.Of what it
 * finds on a type, then by stepping a headless host and reading what was heard. The nested
 * listeners write into the static list Heard, which the constructor empties because xUnit builds a
 * new instance for each test. Moves are made through transforms and take effect on contacts in the
 * following Step, so each test steps before it compares. The whole list is compared, which makes
 * the order and number of calls part of the check.
 */
using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Hosting;

namespace Platform.Tests.Dynamics;

public sealed class ContactListenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ContactListenerTests() => Heard.Clear();
    public void Dispose() => _host.Dispose();

    private static readonly List<string> Heard = new();

    private sealed class EnterOnly : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => Heard.Add("enter");
    }

    private sealed class Explicit : Behaviour, ITriggerListener
    {
        void ITriggerListener.OnTriggerExit(Collider other) => Heard.Add("exit");
    }

    /// <summary>
    /// Takes two interfaces but writes one method of each, which compiles because the rest have
    /// default bodies. Derived adds nothing, so its calls must be found through inheritance.
    /// </summary>
    private class BaseListener : Behaviour, ITriggerListener, ICollisionListener
    {
        public void OnTriggerStay(Collider other) => Heard.Add("stay");
        public void OnCollisionEnter(Collision collision) => Heard.Add("hit");
    }

    private sealed class Derived : BaseListener { }

    private sealed class NotListening : Behaviour
    {
        // same name as the listener call, but the class does not take the interface: never called
        public void OnTriggerEnter(Collider other) => Heard.Add("wrong");
    }

    public static TheoryData<Type, string> Kinds => new()
    {
        { typeof(EnterOnly), "TriggerEnter" },
        { typeof(Explicit), "TriggerExit" },
        { typeof(Derived), "TriggerStay, CollisionEnter" },
        { typeof(NotListening), "None" },
    };

    // a stay every step is built only for classes that implement it
    [Theory, MemberData(nameof(Kinds))]
    public void Only_the_calls_a_class_implements_are_delivered(Type type, string expected) =>
        Assert.Equal(expected, ContactCallbacks.Of(type).ToString());

    [Fact]
    public void Implicit_explicit_and_inherited_listeners_hear_a_body_pass_through_a_volume()
    {
        var volume = Build.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        volume.Owner.AddComponent<EnterOnly>();
        volume.Owner.AddComponent<Explicit>();
        volume.Owner.AddComponent<Derived>();
        volume.Owner.AddComponent<NotListening>();
        // Starts with its near side at x = 9.5, well clear of the volume, which ends at x = 1, so
        // the first step has no contact to report.
        var visitor = Build.Ball("visitor", new Vector3(10, 0, 0), 0.5f, useGravity: false);
        visitor.IsKinematic = true;
        _host.Step();

        visitor.Transform.Position = Vector3.Zero;
        // Two steps are needed: the first brings the enter and the second the stay. A third would
        // be expected to add another stay and break the exact list below.
        _host.Step(2);
        visitor.Transform.Position = new Vector3(10, 0, 0);
        _host.Step();

        Assert.Equal(new[] { "enter", "stay", "exit" }, Heard);
    }

    private sealed class HitLog : Behaviour, ICollisionListener
    {
        public void OnCollisionEnter(Collision collision) => Heard.Add($"{Owner.Name} hit");
        public void OnCollisionExit(Collision collision) => Heard.Add($"{Owner.Name} unhit");
    }

    // contacts are read only while someone listens: a listener that comes back hears a resting touch begin again,
    // and the last listener leaving does not stop the others from hearing
    [Fact]
    public void Collision_listeners_that_come_and_go_hear_the_touches_they_find()
    {
        Build.Ground();
        // Centre height equals the radius, so the ball starts out resting on the ground's top face
        // at y = 0.
        var ball = Build.Ball("ball", new Vector3(0, 0.5f, 0));
        var other = Build.Ball("other", new Vector3(5, 0.5f, 0));
        var log = ball.Owner.AddComponent<HitLog>();
        _host.Step(5);
        Assert.Equal(new[] { "ball hit" }, Heard);

        log.Enabled = false;
        _host.Step(5);
        log.Enabled = true;
        _host.Step();
        // The second hit comes from the touch found on re-enabling. No "unhit" stands between the
        // two, so disabling the log is not reported as the touch ending.
        Assert.Equal(new[] { "ball hit", "ball hit" }, Heard);

        other.Owner.AddComponent<HitLog>();
        SceneObject.Destroy(log);
        // Lets the new listener hear its own resting touch, which the Clear then drops, so only
        // the lift-off is left to compare.
        _host.Step(2);
        Heard.Clear();
        other.Transform.Position = new Vector3(5, 5, 0);
        _host.Step();
        Assert.Equal(new[] { "other unhit" }, Heard);
    }
}
