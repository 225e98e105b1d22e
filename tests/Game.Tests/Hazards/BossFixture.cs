using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Hazards;
using Game.Scenes.Hud;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Hazards;

/// <summary>
/// A headless boss map: the level HUD, two standing bosses tagged "Enemy" (hit points 3 and 8) whose win lists
/// write to <see cref="Wins"/>, the sound manager with a "Boom" clip, and captured log lines.
/// </summary>
public abstract class BossFixture : IDisposable
{
    protected static readonly Vector3 FirstBossAt = new(0f, 1f, 10f);
    protected static readonly Vector3 SecondBossAt = new(6f, 1f, 10f);

    protected readonly List<(LogLevel level, string text)> Lines = new();
    protected readonly List<string> Wins = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host = new();
    protected AudioManager Audio = null!;
    protected LevelHudParts Hud = null!;
    protected Transform[] Bosses = Array.Empty<Transform>();

    protected BossFixture()
    {
        GameCache.GC = new GameCache();
        Resources.Provide("Sounds/Boom", AudioClip.Create("Boom", 1.0));
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
    }

    protected BossBatterController Controller => Hud.Bosses;
    protected UiSlider Hp => Hud.Bosses.bossHpSlider!;

    /// <summary>Builds the map (its set-up runs in the frame this steps); no manager when <paramref name="map"/> is null.</summary>
    protected void BuildMap(MapType? map = MapType.Map3)
    {
        Audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        if (map is { } kind) new SceneObject("MapManager").AddComponent<MapManager>().mapType = kind;
        Hud = LevelHud.Build(map ?? MapType.Map1);
        Bosses = new[] { Boss("Boss_01", FirstBossAt), Boss("Boss_02", SecondBossAt) };
        var c = Hud.Bosses;
        c.bossSheets = new[] { new BossSheet { name = "Stone Giant", maxHp = 3 }, new BossSheet { name = "Iron Golem", maxHp = 8 } };
        c.eventWinBoss = new[] { new UiEvent(), new UiEvent() };
        c.eventWinBoss[0].Bind(() => Wins.Add("first"));
        c.eventWinBoss[1].Bind(() => Wins.Add("second"));
        c.bossTranform = Bosses;
        Host.Step();
    }

    protected static Transform Boss(string name, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = RocketBullet.EnemyTag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        return o.Transform;
    }

    protected int BoomSounds() => Audio.Owner.GetComponents<AudioSource>().Count(s => s.Clip?.Name == "Boom");

    protected IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    public virtual void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
