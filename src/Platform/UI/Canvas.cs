using System.Numerics;
using Platform.Core;
using Platform.Services;

namespace Platform.UI;

/// <summary>How a canvas's units follow the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>scale = window height / reference height: the reference height always fills the window, the width follows the aspect.</summary>
    MatchHeight,

    /// <summary>
    /// scale = the smaller of width and height ratios: the whole reference resolution always fits, so widgets
    /// anchored to the edges that are apart at the reference resolution stay apart in every window.
    /// </summary>
    FitInside,
}

/// <summary>
/// The root of a screen-space UI tree. Its rect is the whole window, measured in canvas units: a window of
/// W x H pixels is W / ScaleFactor x H / ScaleFactor units. Children are drawn in sibling order after the 3D scene.
/// With <see cref="KeepClearOfInsets"/> the rect is the window less the edges the UI's inset sources take.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.FitInside;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder;

    /// <summary>
    /// Lays the tree out in the window less the strips drawn over the UI (a banner): the reference resolution fits
    /// what is left, and widgets anchored to an edge sit beside a strip instead of under it.
    /// </summary>
    public bool KeepClearOfInsets;

    /// <summary>The window pixels this canvas leaves free at the bottom and the top.</summary>
    public ScreenInsets Insets => KeepClearOfInsets ? World.Current.Module<UiSystem>().Insets : ScreenInsets.None;

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var insets = Insets;
            float height = MathF.Max(1f, Screen.Height - insets.Bottom - insets.Top);
            float byHeight = height / MathF.Max(1f, ReferenceResolution.Y);
            if (ScaleMode == CanvasScaleMode.MatchHeight) return byHeight;
            return MathF.Min(byHeight, Screen.Width / MathF.Max(1f, ReferenceResolution.X));
        }
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    protected internal override void OnEnable() => World.Current.Module<UiSystem>().Register(this);
    protected internal override void OnDisable() => World.Current.Module<UiSystem>().Unregister(this);

    internal void PlaceRoot(UiRect rect)
    {
        var insets = Insets;
        float height = MathF.Max(1f, Screen.Height - insets.Bottom - insets.Top);
        rect.PlaceAsCanvas(MathF.Max(1e-4f, ScaleFactor), new Vector2(Screen.Width, height), insets.Bottom);
    }
}
