namespace Game.Core;

/// <summary>Tells the components of a level scene which kind of map they are on.</summary>
public sealed class MapManager : SingletonBase<MapManager>
{
    public MapType mapType;
}
