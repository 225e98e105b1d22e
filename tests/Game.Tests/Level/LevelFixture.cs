using System.Numerics;
using Game.Ads;
using Game.Core;
using Game.Level;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Character;
using Game.Scenes.Hud;
using Game.Scenes.Level;
using Platform.Core;
using Platform.Dynamics;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Level;

/// <summary>
/// A headless level "TestLevel" (build index 0, "MainMenu" after it) with the real physics: a floor, the HUD, the
/// game's player with its trigger handler and, when asked, checkpoints every <see cref="Spacing"/> along +z,
/// checkpoint i turned to yaw 10·i, in a manager. The level is built when <see cref="Open"/> loads it, and again
/// when it is reloaded.
/// </summary>
public abstract class LevelFixture : IDisposable
{
    protected const float Spacing = 8f;
    protected static readonly Vector3 Spawn = new(0f, 0f, -10f);

    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host;

    protected MapType Map = MapType.Map1;
    protected int CheckPointCount = 10;
    protected bool WithManager = true;

    /// <summary>More scene content, built with the level (before its first frame).</summary>
    protected Action? Extra;

    protected PlayerParts Player = null!;
    protected PlayerHandleCollider Handler = null!;
    protected LevelHudParts Hud = null!;
    protected CheckPoint[] Points = Array.Empty<CheckPoint>();
    protected readonly List<int> Reached = new();

    protected LevelFixture()
    {
        GameCache.GC = new GameCache();
        Resources.Clear();
        Constants.Reset();
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
        Host = new HeadlessHost(new BuildList(new[]
        {
            new SceneDefinition("TestLevel", Build),
            new SceneDefinition("MainMenu", _ => { }),
        }));
    }

    protected IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);
    protected int InfoCount(string text) => Lines.Count(l => l.level == LogLevel.Info && l.text == text);

    /// <summary>Loads the level and steps its first frame (creation, the manager's placement, the first physics steps).</summary>
    protected void Open()
    {
        Host.Load("TestLevel");
        Host.Step();
    }

    private void Build(Scene scene)
    {
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = Map;
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 40f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 140f);

        Hud = LevelHud.Build(Map);
        Player = PlayerTemplate.Create(Spawn, Quaternion.Identity);
        Player.Move.joystick = Stick();
        Handler = LevelPieces.AddHandler(Player, canDie: true);

        Reached.Clear();
        Points = new CheckPoint[CheckPointCount];
        for (int i = 0; i < CheckPointCount; i++)
        {
            int index = i;
            Points[i] = LevelPieces.CheckPointVolume(null, "CheckPoint" + i, new Vector3(0f, 0f, i * Spacing), Rotations.FromEuler(0f, 10f * i, 0f));
            Points[i].actions.Bind(() => Reached.Add(index));
        }
        if (WithManager) LevelPieces.Manager(Points);
        Extra?.Invoke();
    }

    private static Joystick Stick()
    {
        var canvas = UiBuilder.Canvas("Controls");
        var stick = UiBuilder.Stick(canvas.Transform, "Stick", new Vector2(300f), 200f, StickMode.Fixed);
        return stick.Owner.AddComponent<Joystick>();
    }

    protected bool ColliderOn(int index) => Points[index].GetComponent<BoxCollider>()!.Enabled;

    public virtual void Dispose()
    {
        GameTime.TimeScale = 1f;
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
        Resources.Clear();
        Constants.Reset();
    }
}
