namespace Game.Core;

/// <summary>Which kind of map a level scene is.</summary>
public enum MapType
{
    Map1 = 0,
    Map2 = 1,
    Map3 = 2,
}
