using Platform.Rendering;

namespace Platform.UI;

/// <summary>A background that takes every press on it, so nothing below it is clicked while it shows.</summary>
public sealed class UiPanel : UiImage
{
    public UiPanel()
    {
        Color = new Rgba(20, 24, 36, 210);
        Shape = ImageShape.RoundedRectangle;
        RaycastTarget = true;
    }
}
