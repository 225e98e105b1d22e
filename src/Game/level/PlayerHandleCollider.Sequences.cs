using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Hazards;
using Game.Player;
using Game.UI;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Level;

// The death, revive and drink-can sequences: routines of the handler, so each runs to its end whoever asked.
public sealed partial class PlayerHandleCollider
{
    public const float PanelDelay = 2f;
    public const float ReviveHold = 3f;
    public const float CanHidden = 3f;

    private bool isDie;
    // counts deaths, so a revive knows whether one happened during its wait
    private int deaths;
    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;

    public bool IsDie => isDie;

    /// <summary>Starts the death sequence; ignored while the player is dead.</summary>
    public void HadleDie() => StartRoutine(HadleDieCrt());

    /// <summary>Starts the revive at the respawn point.</summary>
    public void RecivePlayer() => StartRoutine(RecivePlayerCrt());

    private void RecordStartPose()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    private IEnumerator HadleDieCrt()
    {
        if (isDie) yield break;
        isDie = true;
        deaths++;
        Log.Info("Dieee");
        if (playerMove != null) playerMove.isCanMove = false;
        var animator = SkinAnimator;
        if (animator != null) animator.SetBool("Die", true);
        var bar = ProcessBar.Instance;
        if (bar != null) bar.ChangeHeal(-1);
        else Log.Warning("PlayerHandleCollider: no HUD bar in the scene; the life is not taken");

        yield return new WaitSeconds(PanelDelay);

        var ui = GamePlayUIManager.Instance;
        if (ui == null) Log.Warning("PlayerHandleCollider: no gameplay UI in the scene; no panel after the death");
        else if (GameCache.GC.currentHealth >= 1) ui.ShowLostGamePanel();
        else ui.ShowGameOverLife();
    }

    private IEnumerator RecivePlayerCrt()
    {
        isDie = false;
        int deathsAtStart = deaths;
        // before any checkpoint the scene's start pose is the respawn point
        if (currentCheckPointPos != null) Transform.SetPositionAndRotation(currentCheckPointPos.Position, currentCheckPointPos.Rotation);
        else Transform.SetPositionAndRotation(startPosition, startRotation);
        var body = GetComponent<RigidBody>();
        if (body != null)
        {
            // a fall into a kill volume must not carry on at the checkpoint
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var animator = SkinAnimator;
        if (animator != null) animator.SetBool("Die", false);
        var bosses = BossBatterController.Instance;
        if (bosses != null) bosses.ResetBossPos();

        yield return new WaitSeconds(ReviveHold);

        var orbit = CameraCollision.Instance;
        if (orbit != null) orbit.ResetCamera();
        // a death during the wait keeps the player frozen for its own panel
        if (deaths == deathsAtStart && playerMove != null) playerMove.isCanMove = true;
    }

    private IEnumerator ReSpawnDrink(SceneObject drink)
    {
        drink.SetActive(false);
        yield return new WaitSeconds(CanHidden);
        if (drink != null) drink.SetActive(true);
    }
}
