using Game.Core;
using Game.Scenes;
using Game.UI;
using Platform.Core;
using Platform.Devices;
using Platform.Hosting;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>A headless run of the menu scene with a fresh record (skins 0 and 1 owned, as after a load) and captured log lines.</summary>
public abstract class MenuFixture : IDisposable
{
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host;

    protected MenuFixture(BuildList? build = null, int width = 1280, int height = 720)
    {
        GameCache.GC = new GameCache();
        GameCache.GC.skinUnlock[0] = GameCache.GC.skinUnlock[1] = true;
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
        Host = new HeadlessHost(build ?? GameBuild.Create(), new RunSettings { ScreenWidth = width, ScreenHeight = height });
    }

    protected void OpenMenu()
    {
        Host.Load(GameBuild.MainMenu);
        Host.Step();
    }

    protected static MenuItemGp Group(string name) => SceneObject.Find(name)!.GetComponent<MenuItemGp>()!;
    protected static MenuItem Skin(int id) => Group(MainMenuScene.SkinGroup).skinItems[id];
    protected static MenuItem Item(int id) => Group(MainMenuScene.ItemGroup).skinItems[id];

    /// <summary>The stage a button shows: the one look that is on; null when none or several are.</summary>
    protected static SkinButtonStage? Shown(MenuItem item)
    {
        var on = new[] { item.sellectedBg!.ActiveSelf, item.sellectBg!.ActiveSelf, item.unLockBg!.ActiveSelf };
        return on.Count(x => x) == 1 ? (SkinButtonStage)Array.IndexOf(on, true) : null;
    }

    protected static SkinButtonStage?[] Shown(MenuItemGp group) => group.skinItems.Select(Shown).ToArray();

    protected SimulatedInput Sim => World.Current.Module<InputSystem>().Simulation;

    /// <summary>A press and release of the mouse at the middle of the element, as laid out now.</summary>
    protected void ClickOn(SceneObject element)
    {
        Sim.MovePointer(element.GetComponent<UiRect>()!.ScreenRect.Center);
        Sim.MouseDown();
        Host.Step();
        Sim.MouseUp();
        Host.Step();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
