using Platform.Core;
using Platform.Devices;

namespace Platform.UI;

/// <summary>A full-screen layer (an ad, a dialog) that Esc may close while it is the topmost one.</summary>
public interface IModalOverlay
{
    /// <summary>Esc was pressed while this overlay was on top; it closes itself if it may.</summary>
    void OnEscape();
}

/// <summary>
/// The open full-screen overlays, last opened on top. Right after input, Esc goes to the topmost one only;
/// with none open Esc does nothing here.
/// </summary>
public sealed class ModalOverlays : WorldModule
{
    private readonly List<IModalOverlay> _open = new();
    private readonly InputSystem _input;

    public ModalOverlays(InputSystem input) => _input = input;

    public IModalOverlay? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Puts an overlay on top (moving it there if it is already open).</summary>
    public void Open(IModalOverlay overlay)
    {
        _open.Remove(overlay);
        _open.Add(overlay);
    }

    public void Close(IModalOverlay overlay) => _open.Remove(overlay);

    public override void HeldFrame(float unscaledDt) => FrameStart();

    public override void FrameStart()
    {
        if (_open.Count > 0 && _input.KeyPressed(Key.Escape)) _open[^1].OnEscape();
    }
}
