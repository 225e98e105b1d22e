using Platform.Core;

namespace Platform.UI;

/// <summary>
/// An ordered list of calls, such as a button's click. Listeners bound by scene data come first, in the order
/// bound; listeners added in code follow. Bind method groups of components (button.OnClick.Bind(player.Jump)):
/// a template copy then calls its own copies. A listener whose component or object was destroyed is skipped;
/// an exception in one listener is logged and the rest still run.
/// </summary>
public abstract class UiEventList<TListener> : IDeepCloned where TListener : Delegate
{
    private List<TListener> _bound = new();
    private List<TListener> _added = new();
    // made again only after a change: an event raised every frame (a drag) copies nothing
    private TListener[]? _calls;

    /// <summary>Adds a listener that belongs to the scene data; <see cref="RemoveAllListeners"/> keeps it.</summary>
    public void Bind(TListener listener)
    {
        _bound.Add(listener);
        _calls = null;
    }

    public void AddListener(TListener listener)
    {
        _added.Add(listener);
        _calls = null;
    }

    public void RemoveListener(TListener listener)
    {
        if (_added.Remove(listener)) _calls = null;
    }

    /// <summary>Removes the listeners added in code; the scene's bound listeners stay.</summary>
    public void RemoveAllListeners()
    {
        _added.Clear();
        _calls = null;
    }

    public int BoundCount => _bound.Count;
    public int ListenerCount => _added.Count;

    /// <summary>The calls as they were when raised, so a listener may change the list or fire the event again.</summary>
    private protected TListener[] Snapshot()
    {
        if (_calls is not null) return _calls;
        var calls = new TListener[_bound.Count + _added.Count];
        _bound.CopyTo(calls);
        _added.CopyTo(calls, _bound.Count);
        return _calls = calls;
    }

    private protected static void Call<TArg>(TListener listener, TArg arg, Action<TListener, TArg> run)
    {
        if (listener.Target is SceneEntity target && target == null) return;
        try
        {
            run(listener, arg);
        }
        catch (Exception e)
        {
            Log.Error($"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e}");
        }
    }
}

public sealed class UiEvent : UiEventList<Action>
{
    public void Raise()
    {
        if (BoundCount + ListenerCount == 0) return;
        foreach (var call in Snapshot()) Call(call, 0, static (a, _) => a());
    }
}

public sealed class UiEvent<T> : UiEventList<Action<T>>
{
    public void Raise(T value)
    {
        if (BoundCount + ListenerCount == 0) return;
        foreach (var call in Snapshot()) Call(call, value, static (a, v) => a(v));
    }
}
