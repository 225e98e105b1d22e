using System.Collections;
using System.Numerics;
using Game.Player;

namespace Game.Level;

// What the player's trigger handler calls on components that other parts of the game bring. Each component
// implements its contract; until one is in the scene, the handler warns once for the tag and skips the row.

/// <summary>The drink-can speed boost and the wind push of the movement.</summary>
public interface ISpeedBoost
{
    IEnumerator BoosterSpeed();
    void StopBooster();
    void ApplyWind(IWindArea wind);
}

/// <summary>A volume that pushes the player while it stays inside.</summary>
public interface IWindArea { }

/// <summary>The switch between the orbit and the first-person rig.</summary>
public interface ICameraSwitch
{
    void ActiveCamera(CameraType type);
}

/// <summary>A camera volume: the facing it gives the player's controller, as Euler degrees.</summary>
public interface ICameraArea
{
    Vector3 TowardDirection { get; }
}

public interface IRocketSwitch
{
    void ActiveRocket(bool active);
}

/// <summary>The hand that holds one charge at a time.</summary>
public interface ITntHolder
{
    bool IsHaveTNT { get; }
    void EquipTNT();
}

public enum PickupCharge { Other, Small, Big }

public interface ITntPickup
{
    PickupCharge Charge { get; }
}

/// <summary>A cage whose companion is freed by touching it.</summary>
public interface ICageUnlock
{
    void SetUnlock();
}

/// <summary>A chain lever: its event list runs on every entry.</summary>
public interface IChainLever
{
    void StartEvent();
}

/// <summary>A red button or lever, pressed once per visit.</summary>
public interface IPressButton
{
    void SetTrigger();
}

/// <summary>A money generator the player stands by.</summary>
public interface ICoinGene { }

/// <summary>The player's side of buying and selling generators.</summary>
public interface ICoinGeneBuyer
{
    void SetCoinGene(ICoinGene gene);
    void RemoveCoinGene();
}

public interface IHouseLock
{
    IEnumerator BlockHouse();
}

/// <summary>A pedestal that collects income for its owner.</summary>
public interface ICoinHolder
{
    bool IsPlayerHolder { get; }
    int CollectCoin();
}
