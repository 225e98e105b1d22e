namespace Game.UI;

/// <summary>A skin id, 0 to 25.</summary>
public enum SkinEnum { }

/// <summary>An item id, 0 to 5: rings 0 to 2, wings 3 and 4, the cat 5.</summary>
public enum ItemEnum { }
