using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Services;

namespace Platform.UI;

/// <summary>
/// Runs the screen UI: right after input it hit-tests the pointer against the layout drawn last frame (the last
/// drawn element on top wins; laid out afresh when nothing was drawn) and sends pointer events; a press that lands
/// on a raycast target belongs to the UI. It lays the canvases out once more and draws them after the 3D scene on
/// the device the host chose (none by default).
/// </summary>
public sealed class UiSystem : WorldModule, IRenderStage
{
    private readonly List<Canvas> _canvases = new();
    private readonly UiLayout _layout = new();
    private readonly PointerRouter _router = new();
    private readonly InputSystem _input;
    private readonly UiPainter _painter;
    private bool _heldSinceLastFrame;

    // the window size the last drawn layout was made for; none when nothing was drawn since the last input
    private (int Width, int Height)? _drawnFor;

    internal UiSystem(IUiDevice device, InputSystem input)
    {
        Device = device;
        _painter = new UiPainter(device);
        _input = input;
    }

    internal IUiDevice Device { get; }

    /// <summary>Generated sprites by name, with their textures on <see cref="Device"/>.</summary>
    internal readonly Dictionary<string, UiSprite> Sprites = new();

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        // a stable sort: equal sort orders keep the order they were enabled in
        var sorted = _canvases.OrderBy(c => c.SortOrder).ToList();
        _canvases.Clear();
        _canvases.AddRange(sorted);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private readonly List<IScreenInsetSource> _insetSources = new();

    internal void AddInsetSource(IScreenInsetSource source) => _insetSources.Add(source);

    /// <summary>The window edges taken now by what is drawn over the UI; canvases that keep clear of them read this.</summary>
    public ScreenInsets Insets
    {
        get
        {
            var insets = ScreenInsets.None;
            foreach (var s in _insetSources) insets = insets.Union(s.Insets);
            return insets;
        }
    }

    /// <summary>True while the pointer's press began on the UI, or, when it is not pressed, while it is over a raycast target.</summary>
    public bool IsPointerOverUi(int pointerId = InputSystem.MouseFingerId)
    {
        if (_router.IsPressOnUi(pointerId)) return true;
        return pointerId == InputSystem.MouseFingerId && !_input.MouseHeld(PointerButton.Left) && _router.IsHovering;
    }

    /// <summary>The topmost raycast target under a window pixel (y up), as laid out this frame.</summary>
    public UiGraphic? HitTest(Vector2 screenPosition) => _layout.HitTest(screenPosition);

    // the release of a press made before a modal held the game is not seen by the UI, so the press ends with the hold
    public override void HeldFrame(float unscaledDt) => _heldSinceLastFrame = true;

    public override void FrameStart()
    {
        if (_heldSinceLastFrame)
        {
            _heldSinceLastFrame = false;
            _router.CancelPresses();
        }
        var drawnFor = _drawnFor;
        _drawnFor = null;
        if (_canvases.Count == 0) return;
        // the pointer acts on what the player saw: the layout drawn last frame, unless the window changed since
        if (drawnFor != (Screen.Width, Screen.Height)) _layout.Build(_canvases);
        foreach (var l in _layout.Listeners) l.BeforePointerEvents();
        _router.Route(_layout, _input);
        foreach (var l in _layout.Listeners) l.AfterPointerEvents();
    }

    public override void SceneUnloading(Scene scene) => _router.Clear();

    public void Render()
    {
        if (_canvases.Count == 0) return;
        _layout.Build(_canvases);
        _drawnFor = (Screen.Width, Screen.Height);
        var painter = _painter;
        painter.Begin(Screen.Height);
        foreach (var (graphic, clip) in _layout.Graphics)
        {
            painter.SetClip(clip);
            graphic.Draw(painter);
        }
        painter.End();
    }

    public override void Shutdown()
    {
        foreach (var sprite in Sprites.Values) Device.ReleaseTexture(sprite.Texture);
        Sprites.Clear();
    }
}
