/*
 * Drives behaviours through creation, enable, start, per-frame calls, disable and destruction.
 * Adding a component, activating an object or switching Enabled leads to Create and Enable; Enable
 * registers the behaviour in the callback sets and queues its start, and RunPendingStarts later
 * opens it to the per-frame calls. The flags Created, EnabledCalled and Started on each behaviour
 * record which steps have been taken. Callbacks run in the middle of these methods and can change
 * the scene, so lists are copied and flags checked again after a call. Destroyer enters through
 * DestroyNow and DestroyComponentNow.
 */
namespace Platform.Core;

/// <summary>Creation, enable, disable, start and destruction of behaviours as objects come and go.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Behaviour> _pendingStart = new();

    public readonly BehaviourSet Updates = new();
    public readonly BehaviourSet LateUpdates = new();
    public readonly BehaviourSet FixedSteps = new();
    public readonly BehaviourSet SceneLoadedListeners = new();
    public readonly BehaviourSet PauseListeners = new();
    public readonly BehaviourSet QuitListeners = new();

    public Lifecycle(World world) => _world = world;

    /// <summary>Enabled behaviours that hear collisions; while there are none, contacts are not read.</summary>
    public int CollisionListenerCount { get; private set; }

    public void ComponentAdded(Behaviour b)
    {
        // Set before the early return, because Enable reads the mask even when the object only
        // becomes active much later.
        b.Callbacks = CallbackMasks.Of(b.GetType());
        // Nothing is lost by returning here: Created stays false, so Activate creates the
        // behaviour when its object comes to life.
        if (_world.ActivationSuspendedNow || !b.Owner.ActiveInHierarchy) return;
        Create(b);
        // OnCreate may have destroyed or disabled the behaviour or asked for its object's
        // destruction, so all three are checked after it.
        if (!b.IsDestroyed && b.Enabled && !b.Owner.PendingDestroy) Enable(b);
    }

    public void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (_world.ActivationSuspendedNow) return;
        if (active) Activate(obj);
        else Deactivate(obj);
    }

    public void EnabledChanged(Behaviour b)
    {
        // On an inactive object only the Enabled value changes; Activate reads it later.
        if (!b.Owner.ActiveInHierarchy || b.Owner.PendingDestroy) return;
        // Comparing with EnabledCalled makes setting the same value twice harmless: OnEnable and
        // OnDisable stay paired.
        if (b.Enabled && !b.EnabledCalled) Enable(b);
        else if (!b.Enabled && b.EnabledCalled) Disable(b);
    }

    /// <summary>Brings an object that just became active in the hierarchy to life, children included.</summary>
    public void Activate(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy || !obj.ActiveInHierarchy) return;
        // Iterates over a copy because callbacks may add or remove components. Each behaviour is
        // created and enabled before the next one is created, and parents come before children.
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            if (!b.Created) Create(b);
            // Creation may have requested this object's destruction; the remaining components and
            // the children are then left untouched.
            if (obj.PendingDestroy || obj.IsDestroyed) return;
            if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed) Enable(b);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.Owner.ActiveSelf) Activate(child.Owner);
    }

    public void Deactivate(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not Behaviour b) continue;
            if (b.EnabledCalled) Disable(b);
            // Also reached for behaviours that were already disabled. Disable itself leaves
            // routines running, so switching Enabled off does not stop them, while deactivating
            // the object does.
            _world.Routines.StopAll(b);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.Owner.ActiveSelf) Deactivate(child.Owner);
    }

    private void Create(Behaviour b)
    {
        // Set before the callback, so a nested Activate cannot create it twice and a throwing
        // OnCreate is not retried.
        b.Created = true;
        Safe(b, "creation", () => b.OnCreate());
    }

    private void Enable(Behaviour b)
    {
        // Set before OnEnable runs: if that callback sets Enabled to false, EnabledChanged finds
        // the flag true and performs a proper Disable.
        b.EnabledCalled = true;
        var m = b.Callbacks;
        if ((m & CallbackMask.Update) != 0) Updates.Add(b);
        if ((m & CallbackMask.LateUpdate) != 0) LateUpdates.Add(b);
        if ((m & CallbackMask.FixedStep) != 0) FixedSteps.Add(b);
        if ((m & CallbackMask.SceneLoaded) != 0) SceneLoadedListeners.Add(b);
        if ((m & CallbackMask.AppPause) != 0) PauseListeners.Add(b);
        if ((m & CallbackMask.AppQuit) != 0) QuitListeners.Add(b);
        if ((m & CallbackMask.Collisions) != 0) CollisionListenerCount++;
        // A behaviour enabled, disabled and enabled again before its start is queued twice;
        // RunPendingStarts skips the second entry because Started is then true.
        if (!b.Started) _pendingStart.Add(b);
        Safe(b, "enable", () => b.OnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        // Must mirror the increment in Enable, or contacts would be read for nobody or withheld
        // from a listener.
        if ((b.Callbacks & CallbackMask.Collisions) != 0) CollisionListenerCount--;
        Unregister(b);
        Safe(b, "disable", () => b.OnDisable());
    }

    private void Unregister(Behaviour b)
    {
        // Called whatever the mask says, and again on destruction after Disable, so Remove has to
        // accept a behaviour that is not in the set.
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedSteps.Remove(b);
        SceneLoadedListeners.Remove(b);
        PauseListeners.Remove(b);
        QuitListeners.Remove(b);
    }

    /// <summary>Runs "before the first frame" for every behaviour enabled since the last call, in order.</summary>
    public void RunPendingStarts()
    {
        // Count is read on every pass because OnStart can enable further behaviours, which are
        // appended and started in this same run. A foreach would throw on that change.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // A behaviour disabled in the meantime is dropped, not kept waiting; Started is still
            // false, so its next Enable queues it again.
            if (b.Started || b.IsDestroyed || b.Owner.PendingDestroy || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Safe(b, "start", () => b.OnStart());
        }
        _pendingStart.Clear();
    }

    /// <summary>Destroys an object and its children now: disable, destroyed callbacks, then gone.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Disables the active part of the tree first, so those OnDisable calls come before the
        // first OnDestroyed.
        if (obj.ActiveInHierarchy) Deactivate(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        _world.ForgetPersistent(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        // Children go before their parent, so a parent's OnDestroyed runs when its children are
        // already marked destroyed.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.Owner);
        foreach (var c in obj.Components.ToArray()) DestroyComponentState(c);
        obj.IsDestroyed = true;
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            Log.Error("A transform cannot be removed; destroy its object instead");
            return;
        }
        if (c is Behaviour { EnabledCalled: true } b) Disable(b);
        DestroyComponentState(c);
        // The owner's entry goes last, after the callbacks and Release. DestroyTree skips this
        // step since the whole object goes.
        c.Owner.RemoveComponentEntry(c);
    }

    private void DestroyComponentState(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) Disable(b);
            _world.Routines.StopAll(b);
            _world.Timers.Cancel(b, null);
            // A behaviour whose object was never active got no OnCreate and so gets no
            // OnDestroyed, but its routines, timers and Release are still dealt with.
            if (b.Created) Safe(b, "destroy", () => b.OnDestroyed());
            Unregister(b);
        }
        // Set after OnDestroyed, which therefore still sees IsDestroyed as false, and before
        // Release, so a throwing Release cannot cause a second round.
        c.IsDestroyed = true;
        try { c.Release(); }
        catch (Exception e) { Log.Error($"{c}: release failed: {e}"); }
    }

    // The per-frame calls avoid a delegate per behaviour and frame.
    public static void CallUpdate(Behaviour b)
    {
        // Enable adds to Updates before OnStart has run, so the Started test holds back a
        // behaviour enabled midway through a frame. PendingDestroy silences an object between the
        // destroy request and its execution.
        if (!b.Started || b.Owner.PendingDestroy) return;
        try { b.OnUpdate(); }
        catch (Exception e) { Log.Error($"{b}: frame failed: {e}"); }
    }

    public static void CallLateUpdate(Behaviour b)
    {
        if (!b.Started || b.Owner.PendingDestroy) return;
        try { b.OnLateUpdate(); }
        catch (Exception e) { Log.Error($"{b}: late frame failed: {e}"); }
    }

    public static void CallFixedStep(Behaviour b)
    {
        if (!b.Started || b.Owner.PendingDestroy) return;
        try { b.OnFixedStep(); }
        catch (Exception e) { Log.Error($"{b}: physics step failed: {e}"); }
    }

    /// <summary>Calls a callback, logging instead of breaking the frame when it throws.</summary>
    public static void Safe(Behaviour b, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{b}: {what} failed: {e}"); }
    }
}
