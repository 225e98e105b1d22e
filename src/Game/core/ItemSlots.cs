namespace Game.Core;

/// <summary>Where the items are worn: one of the three rings, one of the two wings, and the cat beside either.</summary>
public static class ItemSlots
{
    public const int FirstWing = 3;
    public const int Cat = 5;

    /// <summary>The ids that share the item's slot, itself included; the cat has a slot of its own.</summary>
    public static (int first, int last) Slot(int id) => id switch
    {
        < FirstWing => (0, FirstWing - 1),
        < Cat => (FirstWing, Cat - 1),
        _ => (id, id),
    };

    /// <summary>Marks the item worn and the others of its slot taken off.</summary>
    public static void Wear(bool[] flags, int id)
    {
        var (first, last) = Slot(id);
        for (int i = first; i <= last && i < flags.Length; i++) flags[i] = false;
        flags[id] = true;
    }
}
