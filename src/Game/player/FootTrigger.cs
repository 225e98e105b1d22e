using Platform.Core;
using Platform.Dynamics;

namespace Game.Player;

/// <summary>Counts the tagged colliders that stay inside the trigger volume at the character's feet.</summary>
public sealed class FootTrigger : Behaviour, ITriggerListener
{
    private const string IgnoredTag = "Untagger";

    private List<Collider> colliders = new();

    public int NumTrigger => colliders.Count;

    // a fresh list per copy: a template's copies must not share one
    protected override void OnCreate() => colliders = new List<Collider>();

    public void OnTriggerStay(Collider other)
    {
        if (!colliders.Contains(other) && !other.CompareTag(IgnoredTag)) colliders.Add(other);
    }

    public void OnTriggerExit(Collider other) => colliders.Remove(other);
}
