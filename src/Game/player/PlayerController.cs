using Game.Core;

namespace Game.Player;

/// <summary>Holds which camera rig is in force; the movement turns the body only in the orbit view.</summary>
public sealed class PlayerController : SingletonBase<PlayerController>
{
    public CameraType CameraType = CameraType.ThreeRD;
}
