namespace Game.UI;

/// <summary>What the buttons of a menu group choose: the character's skin, or a worn item.</summary>
public enum ItemType { Skin = 0, Equip = 1 }
