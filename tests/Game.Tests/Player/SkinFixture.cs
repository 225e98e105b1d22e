using System.Numerics;
using Game.Core;
using Game.Player;
using Game.Scenes.Character;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Player;

/// <summary>A headless level with a map kind and the game's player (its template), its movement held; its start runs at the first step.</summary>
public abstract class SkinFixture : IDisposable
{
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host = new();
    protected SceneObject Character = null!;
    protected PlayerSkinController Skin = null!;

    protected SkinFixture()
    {
        GameCache.GC = new GameCache();
        // what the record's load does on every run
        GameCache.GC.skinUnlock[0] = GameCache.GC.skinUnlock[1] = true;
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
    }

    protected void Build(MapType map = MapType.Map1)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = map;
        var player = PlayerTemplate.Create(Vector3.Zero, Quaternion.Identity);
        // these tests set the animator's parameters by hand: the movement would overwrite them
        player.Move.Enabled = false;
        Character = player.Root;
        Skin = player.Skin;
    }

    protected void Start(MapType map = MapType.Map1)
    {
        Build(map);
        Host.Step();
    }

    protected IEnumerable<string> Info => Lines.Where(l => l.level == LogLevel.Info).Select(l => l.text);
    protected IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    protected int[] ShownSkins() => Enumerable.Range(0, Skin.allSkins.Length).Where(i => Skin.allSkins[i].ActiveSelf).ToArray();

    protected SceneObject Model(int skin) => Skin.allSkins[skin];

    protected SceneObject Ring(int skin, int ring) => Model(skin).Transform.FindDeep(PlayerSkinController.RingNames[ring])!.Owner;

    /// <summary>The six item objects of the skin on show, by item id.</summary>
    protected SceneObject[] Items() => new[]
    {
        Ring(Skin.currentSkinID, 0), Ring(Skin.currentSkinID, 1), Ring(Skin.currentSkinID, 2),
        Skin.wingItems[0]!, Skin.wingItems[1]!, Skin.cat!,
    };

    public void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
