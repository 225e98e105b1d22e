/*
 * Lets handler tests see which components a tag's row called, and in what order. Fakes whose calls
 * matter derive from Recorder and write a line through Note; the rest carry an interface or a
 * preset value. A test can point several Recorders at one list and compare the joined lines with
 * an expected text.
 */
using System.Collections;
using System.Globalization;
using Game.Level;
using Game.Player;
using Platform.Core;

namespace Game.Tests.Level;

/// <summary>Stand-ins for the components other parts of the game bring; each writes its calls into a shared journal.</summary>
internal abstract class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; HandlerRowsTests.Listen swaps in the shared one, so a call
    /// noted before the swap stays out of the shared journal.
    /// </summary>
    public List<string> Journal = new();
    protected void Note(string call) => Journal.Add(call);
}

internal sealed class FakeBooster : Recorder, ISpeedBoost
{
    public int Winds;
    /// <summary>
    /// An iterator body runs only when its enumerator is advanced, so the note proves the coroutine
    /// was run, not merely that this method was called.
    /// </summary>
    public IEnumerator BoosterSpeed()
    {
        Note("BoosterSpeed");
        yield break;
    }
    public void StopBooster() => Note("StopBooster");
    public void ApplyWind(IWindArea wind) => Winds++;
}

internal sealed class FakeWind : Behaviour, IWindArea { }

/// <summary>Notes the view asked for and the facing of its object at that moment.</summary>
internal sealed class FakeCameraSwitch : Recorder, ICameraSwitch
{
    public void ActiveCamera(CameraType type) =>
        Note($"ActiveCamera({type}) yaw={Transform.EulerAngles.Y.ToString("0", CultureInfo.InvariantCulture)}");
}

internal sealed class FakeCameraArea : Behaviour, ICameraArea
{
    /// <summary>
    /// Read as Euler degrees: yaw 90 against the player's starting 0 lets the yaw noted by
    /// FakeCameraSwitch tell a turn before the switch from one after it.
    /// </summary>
    public System.Numerics.Vector3 TowardDirection => new(0f, 90f, 0f);
}

internal sealed class FakeRocket : Recorder, IRocketSwitch
{
    public void ActiveRocket(bool active) => Note($"ActiveRocket({active})");
}

internal sealed class FakeTntHolder : Recorder, ITntHolder
{
    public int Charges;
    public bool IsHaveTNT => Charges > 0;
    public void EquipTNT()
    {
        Charges++;
        Note("EquipTNT");
    }
}

internal sealed class FakeTntPickup : Behaviour, ITntPickup
{
    public PickupCharge Kind = PickupCharge.Small;
    public PickupCharge Charge => Kind;
}

internal sealed class FakeCage : Recorder, ICageUnlock
{
    public void SetUnlock() => Note("SetUnlock");
}

internal sealed class FakeChainLever : Recorder, IChainLever
{
    public void StartEvent() => Note("StartEvent");
}

/// <summary>Notes whether the skin had been told to press when the button fired.</summary>
internal sealed class FakeButton : Recorder, IPressButton
{
    /// <summary>
    /// Evaluated inside SetTrigger, so the note shows the state at the moment of firing rather than
    /// at the end of the test.
    /// </summary>
    public Func<bool> Pressed = () => false;
    public void SetTrigger() => Note(Pressed() ? "SetTrigger(pressed)" : "SetTrigger");
}

internal sealed class FakeGene : Behaviour, ICoinGene { }

internal sealed class FakeBuyer : Recorder, ICoinGeneBuyer
{
    public void SetCoinGene(ICoinGene gene) => Note("SetCoinGene(" + ((FakeGene)gene).Name + ")");
    public void RemoveCoinGene() => Note("RemoveCoinGene");
}

internal sealed class FakeHouse : Recorder, IHouseLock
{
    public IEnumerator BlockHouse()
    {
        Note("BlockHouse");
        yield break;
    }
}

internal sealed class FakePedestal : Recorder, ICoinHolder
{
    public bool Mine = true;
    public int Coins = 7;
    public bool IsPlayerHolder => Mine;
    public int CollectCoin()
    {
        Note("CollectCoin");
        int n = Coins;
        // Emptied on collection: the first call returns 7, a second one 0.
        Coins = 0;
        return n;
    }
}
