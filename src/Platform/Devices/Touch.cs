using System.Numerics;

namespace Platform.Devices;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen this frame; the mouse's left button is finger 0. Positions are pixels, y up from the
/// bottom-left. <see cref="ConsumedByUi"/> is set when the press began on a UI element, so game code can skip it.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 PressPosition, bool ConsumedByUi);
