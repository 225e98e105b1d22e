using System.Collections;

namespace Platform.Core;

/// <summary>
/// A component the world calls at fixed moments of the frame. Override only what is needed: the world
/// registers a behaviour for a callback only when its class overrides it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal List<Routine> Routines = new();
    internal List<CallTimer> Timers = new();
    internal CallbackMask Callbacks;

    private protected override void ResetEngineState()
    {
        Created = Started = EnabledCalled = false;
        Routines = new();
        Timers = new();
    }

    /// <summary>Enabling or disabling calls OnEnable / OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Created) return;
            World.Current.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Created && !IsDestroyed && Owner.ActiveInHierarchy;

    // Lifecycle. Creation runs at the object's first activation; start once before the first frame callback.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnSceneLoaded(Scene scene) { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppQuit() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a routine; its first step runs inside this call. Refused (null, error logged) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) World.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after a delay in scaled seconds.</summary>
    public void CallLater(string method, float delay) => World.Current.Timers.Add(this, method, delay, -1f);

    /// <summary>Calls the named method after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, float first, float interval) => World.Current.Timers.Add(this, method, first, interval);

    public void CancelCalls(string? method = null) => World.Current.Timers.Cancel(this, method);

    public bool IsCalling(string method) => Timers.Exists(t => t.Method == method && !t.Cancelled);
}
