namespace Platform.Core;

/// <summary>Told when a watched transform's world placement changes, so that a set of many seldom-moving transforms need not be polled.</summary>
internal interface IMoveWatcher
{
    void Moved(Transform transform);
}
