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

    /// <summary>Adds a listener that belongs to the scene data; <see cref="RemoveAllListeners"/> keeps it.</summary>
    public void Bind(TListener listener) => _bound.Add(listener);

    public void AddListener(TListener listener) => _added.Add(listener);
    public void RemoveListener(TListener listener) => _added.Remove(listener);

    /// <summary>Removes the listeners added in code; the scene's bound listeners stay.</summary>
    public void RemoveAllListeners() => _added.Clear();

    public int BoundCount => _bound.Count;
    public int ListenerCount => _added.Count;

    /// <summary>A copy of the calls, so a listener may change the list or fire the event again.</summary>
    private protected TListener[] Snapshot()
    {
        var calls = new TListener[_bound.Count + _added.Count];
        _bound.CopyTo(calls);
        _added.CopyTo(calls, _bound.Count);
        return calls;
    }

    private protected static void Call(TListener listener, Action<TListener> run)
    {
        if (listener.Target is SceneEntity target && target == null) return;
        try
        {
            run(listener);
        }
        catch (Exception e)
        {
            Log.Error($"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e}");
        }
    }
}

public sealed class UiEvent : UiEventList<Action>
{
    private static readonly Action<Action> Run = a => a();

    public void Raise()
    {
        if (BoundCount + ListenerCount == 0) return;
        foreach (var call in Snapshot()) Call(call, Run);
    }
}

public sealed class UiEvent<T> : UiEventList<Action<T>>
{
    public void Raise(T value)
    {
        if (BoundCount + ListenerCount == 0) return;
        foreach (var call in Snapshot()) Call(call, a => a(value));
    }
}
