/*
 * Physics calls the three trigger methods, and the tag of the touched object picks the reaction: a
 * one-line row through a With helper, or an Enter method that looks up the parts it needs. When a
 * part is missing, control ends in Skip, which logs through warnedTags. Steps that take time run
 * as routines started on this object; death, revive and the hidden can live in the other half of
 * the class. Both halves share currentCheckPointPos, written on entering a checkpoint and read by
 * the revive, and the start pose recorded in OnCreate, which the revive uses while no checkpoint
 * has been entered.
 */
using Game.Ads;
using Game.Core;
using Game.Hazards;
using Game.Player;
using Platform.Animation;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Level;

/// <summary>
/// The hub of play on the player's object: each trigger volume the player touches is turned, by its tag, into
/// calls on the components of the level. It keeps the respawn point of the last checkpoint and owns the death,
/// revive and drink-can sequences. A row whose component is not in the scene warns once for its tag and is skipped.
/// </summary>
public sealed partial class PlayerHandleCollider : SingletonBase<PlayerHandleCollider>, ITriggerListener
{
    public PlayerController? playerController;
    /// <summary>
    /// Its animator is read through SkinAnimator at each use and not kept here, so a replaced
    /// animator is picked up by the next trigger.
    /// </summary>
    public PlayerSkinController? playerSkin;
    public IRocketSwitch? playerRocketController;
    /// <summary>
    /// Also frozen by the death sequence and released by the revive, through isCanMove.
    /// </summary>
    public PlayerMove? playerMove;
    /// <summary>Whether an "Enemy" volume kills the player in this scene.</summary>
    public bool canDie;
    /// <summary>The respawn point: the checkpoint volume entered last in this visit of the scene.</summary>
    public Transform? currentCheckPointPos;

    /// <summary>
    /// Tags that have already logged a warning; the key is the tag alone, not the object or the
    /// missing part.
    /// </summary>
    private HashSet<string> warnedTags = new();

    // one reward callback for every big charge: it acts on the handler of the moment the video ends
    private static readonly Action<bool> BigTntReward = earned =>
    {
        // Looked up when the video ends, not captured when it starts, so the static delegate keeps
        // no handler alive and does nothing when there is none.
        var handler = Instance;
        if (earned && handler != null) handler.EquidTNT();
    };

    /// <summary>
    /// A tag without a row falls through the switch with no effect and no warning.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        var touched = other.Owner;
        switch (touched.Tag)
        {
            case "CheckPoint": EnterCheckPoint(other); break;
            // Repeated contacts need no guard here, because the death routine leaves at once while
            // isDie is set.
            case "Enemy": if (canDie) HadleDie(); break;
            case "Cannet": EnterCan(touched); break;
            case "EndBoost": WithBooster("EndBoost", b => b.StopBooster()); break;
            case "JumpBoost": WithMove("JumpBoost", m => m.Jump()); break;
            // Paired with the row in OnTriggerExit that sets the flag back to true.
            case "BlockClimp": WithMove("BlockClimp", m => m.isCanClimp = false); break;
            case "ForceCamera": EnterForceCamera(touched); break;
            case "ExitCamera": EnterExitCamera(touched); break;
            case "RocketOff": WithRocket("RocketOff", r => r.ActiveRocket(false)); break;
            // The pick-up is destroyed inside the row, so it stays in the scene when there is no
            // launcher to switch on.
            case "Weapon2": WithRocket("Weapon2", r => { r.ActiveRocket(true); SceneObject.Destroy(touched); }); break;
            case "Weapon": EnterWeapon(touched); break;
            case "Dynamite": EnterDynamite(touched); break;
            case "Sprunk": EnterCage(touched); break;
            case "LeverChains": EnterChainLever(touched); break;
            case "RedBtn":
            case "Lever": EnterButton(touched); break;
            case "MetalDoor": EnterMetalDoor(touched); break;
            case "CoinGene": EnterCoinGene(touched); break;
            case "LockHouse": EnterLockHouse(touched); break;
            case "PlayerCollectCoin": EnterCollectCoin(touched); break;
        }
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.Owner.Tag != "windarea") return;
        // called every step: no closure here, it would be allocated on every call, wind or not
        var wind = other.Owner.GetComponent<IWindArea>();
        var booster = GetComponent<ISpeedBoost>();
        if (wind is null) Skip("windarea", other.Owner, "a wind area");
        else if (booster is null) Skip("windarea", Owner, "a speed booster on the player");
        else booster.ApplyWind(wind);
    }

    public void OnTriggerExit(Collider other)
    {
        switch (other.Owner.Tag)
        {
            case "BlockClimp": WithMove("BlockClimp", m => m.isCanClimp = true); break;
            case "CoinGene": WithBuyer("CoinGene", b => b.RemoveCoinGene()); break;
        }
    }

    /// <summary>Puts a charge in the hand, unless one is held already (a video may end after another pick-up).</summary>
    public void EquidTNT()
    {
        var hand = GetComponent<ITntHolder>();
        // Warns under "Dynamite", so this and EnterDynamite share one warning between them.
        if (hand is null) Skip("Dynamite", Owner, "a charge holder on the player");
        else if (!hand.IsHaveTNT) hand.EquipTNT();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        warnedTags = new HashSet<string>();
        // Taken in OnCreate because CheckPointManager moves the player in its OnStart; the pose
        // wanted here is the scene's own.
        RecordStartPose();
    }

    private void EnterCheckPoint(Collider other)
    {
        var point = other.Owner.GetComponent<CheckPoint>();
        var box = other.Owner.GetComponent<BoxCollider>();
        if (point == null || box == null)
        {
            Skip("CheckPoint", other.Owner, "a checkpoint with a box collider");
            return;
        }
        point.SetTrigger();
        // The revive puts the player back at this volume; with the box left on, that arrival could
        // run the checkpoint's events and its interstitial draw again.
        box.Enabled = false;
        currentCheckPointPos = other.Transform;
    }

    private void EnterCan(SceneObject can)
    {
        // The can is hidden for CanHidden (3 seconds) and shown again, not destroyed, so it can be
        // drunk more than once.
        StartRoutine(ReSpawnDrink(can));
        var animator = SkinAnimator;
        if (animator != null) animator.SetTrigger("Drinking");
        // the can and the drink stand alone: without a booster only the speed boost is missing
        WithBooster("Cannet", b => StartRoutine(b.BoosterSpeed()));
    }

    private void EnterForceCamera(SceneObject touched)
    {
        // The pattern fails on null, so past this line both parts are set.
        if (CameraParts("ForceCamera", touched) is not var (area, cameras)) return;
        TurnController(area);
        cameras.ActiveCamera(CameraType.OneRD);
        // Switched off after use, unlike the "ExitCamera" volume, which stays active and can react
        // again.
        touched.SetActive(false);
    }

    private void EnterExitCamera(SceneObject touched)
    {
        var orbit = CameraCollision.Instance;
        if (CameraParts("ExitCamera", touched) is not var (area, cameras)) return;
        // Checked before the first change, so a missing orbit camera leaves the current rig and
        // facing as they were.
        if (orbit == null)
        {
            Skip("ExitCamera", touched, "an orbit camera in the scene");
            return;
        }
        cameras.ActiveCamera(CameraType.ThreeRD);
        // ResetCamera takes its yaw from its target's facing at this moment, so it sees the facing
        // from before TurnController.
        orbit.ResetCamera();
        TurnController(area);
    }

    /// <summary>
    /// A non-null result also proves that playerController is set, which TurnController relies on;
    /// call that only after this has succeeded.
    /// </summary>
    private (ICameraArea, ICameraSwitch)? CameraParts(string tag, SceneObject touched)
    {
        var area = touched.GetComponent<ICameraArea>();
        var cameras = playerController != null ? playerController.GetComponent<ICameraSwitch>() : null;
        if (area is not null && cameras is not null) return (area, cameras);
        Skip(tag, touched, "a camera area and the player's camera switch");
        return null;
    }

    private void TurnController(ICameraArea area) =>
        playerController!.Transform.LocalRotation = Rotations.FromEuler(area.TowardDirection);

    private void EnterWeapon(SceneObject touched)
    {
        var bosses = BossBatterController.Instance;
        // Both parts are required before either is used, so the pick-up is not spent on half of
        // its effect.
        if (bosses == null || playerRocketController is null)
        {
            Skip("Weapon", touched, "the boss HUD and the rocket launcher");
            return;
        }
        bosses.ActiveBossBatter();
        playerRocketController.ActiveRocket(true);
        SceneObject.Destroy(touched);
    }

    private void EnterDynamite(SceneObject touched)
    {
        var hand = GetComponent<ITntHolder>();
        var pickup = touched.GetComponent<ITntPickup>();
        if (hand is null || pickup is null)
        {
            Skip("Dynamite", touched, "a charge pick-up and the player's charge holder");
            return;
        }
        // A full hand leaves the pick-up in place for a later visit, and no video is offered.
        if (hand.IsHaveTNT) return;
        // PickupCharge.Other matches no case: it gives nothing, yet the pick-up is still destroyed
        // below.
        switch (pickup.Charge)
        {
            case PickupCharge.Small:
                Log.Info("dynamite");
                EquidTNT();
                break;
            case PickupCharge.Big:
                Advertisements.Instance.ShowRewardedVideo(BigTntReward);
                break;
        }
        // gone at once, whatever the video gives
        SceneObject.Destroy(touched);
    }

    private void EnterCage(SceneObject touched)
    {
        var cage = touched.GetComponent<ICageUnlock>();
        var box = touched.GetComponent<BoxCollider>();
        if (cage is null || box == null)
        {
            Skip("Sprunk", touched, "a cage with a box collider");
            return;
        }
        cage.SetUnlock();
        Advertisements.Instance.ShowInterstitial();
        // With the box off, the cage is unlocked and the interstitial requested once, not on each
        // touch.
        box.Enabled = false;
    }

    private void EnterChainLever(SceneObject touched)
    {
        var lever = touched.GetComponent<IChainLever>();
        if (lever is null) Skip("LeverChains", touched, "a chain lever");
        else lever.StartEvent();
    }

    private void EnterButton(SceneObject touched)
    {
        var button = touched.GetComponent<IPressButton>();
        var box = touched.GetComponent<BoxCollider>();
        if (button is null || box == null)
        {
            // Passes the object's own tag, since "RedBtn" and "Lever" share this method and each
            // gets its own warning.
            Skip(touched.Tag, touched, "a button with a box collider");
            return;
        }
        Press();
        button.SetTrigger();
        box.Enabled = false;
    }

    private void EnterMetalDoor(SceneObject touched)
    {
        var door = touched.GetComponentInParent<Animator>();
        if (door == null)
        {
            Skip("MetalDoor", touched, "a door animator on or above the volume");
            return;
        }
        Press();
        // Switches off every box on the touched object itself, not only the one that was entered;
        // boxes on its parents are untouched.
        foreach (var box in touched.GetComponents<BoxCollider>()) box.Enabled = false;
        door.Enabled = true;
    }

    private void EnterCoinGene(SceneObject touched)
    {
        var gene = touched.GetComponent<ICoinGene>();
        // The buyer gets this generator on entry, and the exit row calls RemoveCoinGene without
        // naming one.
        if (gene is null) Skip("CoinGene", touched, "a generator");
        else WithBuyer("CoinGene", b => b.SetCoinGene(gene));
    }

    private void EnterLockHouse(SceneObject touched)
    {
        var house = touched.GetComponentInParent<IHouseLock>();
        // Runs as a routine of the player's handler, and each entry starts a new one.
        if (house is null) Skip("LockHouse", touched, "a house on or above the volume");
        else StartRoutine(house.BlockHouse());
    }

    private void EnterCollectCoin(SceneObject touched)
    {
        var pedestal = touched.GetComponentInParent<ICoinHolder>();
        if (pedestal is null)
        {
            Skip("PlayerCollectCoin", touched, "a pedestal on or above the volume");
            return;
        }
        // Someone else's pedestal is a normal case, not a missing part, so it returns without a
        // warning.
        if (!pedestal.IsPlayerHolder) return;
        // Collected into a local first, because += on the property reads the old balance before
        // calling the right side. If CollectCoin itself raised a balance of 100 to 110 and
        // returned 5, the one-line form would store 105; this order gives 115.
        int collected = pedestal.CollectCoin();
        GameCache.GC.Map2CurrentMoney += collected;
    }

    private void Press()
    {
        var animator = SkinAnimator;
        if (animator != null) animator.SetTrigger("Press");
    }

    private Animator? SkinAnimator => playerSkin != null && playerSkin.animator != null ? playerSkin.animator : null;

    /// <summary>
    /// The row runs only with a non-null movement; the tag serves just the warning. The other With
    /// helpers follow the same pattern.
    /// </summary>
    private void WithMove(string tag, Action<PlayerMove> row)
    {
        if (playerMove != null) row(playerMove);
        else Skip(tag, Owner, "the player's movement");
    }

    private void WithBooster(string tag, Action<ISpeedBoost> row)
    {
        // Looked up on the player's object at each use, so a booster added later is found without
        // any wiring.
        var booster = GetComponent<ISpeedBoost>();
        if (booster is not null) row(booster);
        else Skip(tag, Owner, "a speed booster on the player");
    }

    private void WithRocket(string tag, Action<IRocketSwitch> row)
    {
        if (playerRocketController is not null) row(playerRocketController);
        else Skip(tag, Owner, "the player's rocket launcher");
    }

    private void WithBuyer(string tag, Action<ICoinGeneBuyer> row)
    {
        var buyer = GetComponent<ICoinGeneBuyer>();
        if (buyer is not null) row(buyer);
        else Skip(tag, Owner, "a generator buyer on the player");
    }

    private void Skip(string tag, SceneObject where, string needs)
    {
        // Add returns false for a tag already in the set. With two incomplete checkpoints, only
        // the first one touched is named in the log, and the second is skipped silently.
        if (warnedTags.Add(tag)) Log.Warning($"PlayerHandleCollider: \"{tag}\" at {where.Name} needs {needs}; skipped");
    }
}
