namespace Game.UI;

/// <summary>The look of a skin or item button: chosen, owned and not chosen, or locked.</summary>
public enum SkinButtonStage { Sellected = 0, Sellect = 1, Unlock = 2 }
