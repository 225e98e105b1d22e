namespace Game.Player;

/// <summary>The view in force: the orbit camera or the first-person look.</summary>
public enum CameraType
{
    ThreeRD = 0,
    OneRD = 1,
}
