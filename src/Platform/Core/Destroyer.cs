namespace Platform.Core;

/// <summary>Destroy requests: carried out at the end of the frame, or once a delay in scaled time has passed.</summary>
internal sealed class Destroyer
{
    private readonly World _world;
    private readonly List<SceneEntity> _endOfFrame = new();
    private readonly List<(SceneEntity entity, double due)> _delayed = new();

    public Destroyer(World world) => _world = world;

    public void Request(SceneEntity entity, float delay)
    {
        if (delay > 0f)
        {
            _delayed.Add((entity, _world.Time.TimeAsDouble + delay));
            return;
        }
        if (entity is SceneObject o)
        {
            if (o.IsTemplate) { _world.Lifecycle.DestroyNow(o); return; }
            o.PendingDestroy = true;
        }
        _endOfFrame.Add(entity);
    }

    public void CarryOut()
    {
        double now = _world.Time.TimeAsDouble;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].due > now) continue;
            _endOfFrame.Add(_delayed[i].entity);
            _delayed.RemoveAt(i);
        }
        // destroying can request more destroys (destroyed callbacks); carry those out too
        while (_endOfFrame.Count > 0)
        {
            var batch = _endOfFrame.ToArray();
            _endOfFrame.Clear();
            foreach (var e in batch)
            {
                if (e.IsDestroyed) continue;
                if (e is SceneObject o) _world.Lifecycle.DestroyNow(o);
                else if (e is Component c) _world.Lifecycle.DestroyComponentNow(c);
            }
        }
    }
}
