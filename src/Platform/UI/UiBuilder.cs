using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Short-hands for scene builders: each call makes a child object with a rect and the widget's parts, centred in
/// its parent; place it afterwards through its <see cref="UiRect"/> (for example rect.Anchor(...)).
/// </summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UiRect Rect(Transform parent, string name, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rect = o.AddComponent<UiRect>();
        rect.Size = size;
        return rect;
    }

    public static UiImage Image(Transform parent, string name, Vector2 size, Rgba color, UiSprite? sprite = null)
    {
        var image = Rect(parent, name, size).Owner.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UiText Text(Transform parent, string name, string text, float fontSize, Rgba color, Vector2 size,
        TextAlign alignment = TextAlign.MiddleCenter)
    {
        var t = Rect(parent, name, size).Owner.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 size, Rgba color, float fontSize = 40f)
    {
        var image = Image(parent, name, size, color);
        image.Shape = ImageShape.RoundedRectangle;
        var button = image.Owner.AddComponent<UiButton>();
        button.TargetGraphic = image;
        var text = Text(image.Transform, "Text", label, fontSize, Rgba.White, Vector2.Zero);
        text.Rect.Stretch();
        return button;
    }

    /// <summary>A display bar: a background with a "Fill" child that grows from the left.</summary>
    public static UiSlider Slider(Transform parent, string name, Vector2 size, Rgba background, Rgba fill)
    {
        var back = Image(parent, name, size, background);
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = size.Y * 0.5f;
        back.RaycastTarget = false;
        var bar = Image(back.Transform, "Fill", Vector2.Zero, fill);
        bar.Shape = ImageShape.RoundedRectangle;
        bar.CornerRadius = size.Y * 0.5f;
        bar.RaycastTarget = false;
        bar.Rect.Stretch();
        var slider = back.Owner.AddComponent<UiSlider>();
        slider.Fill = bar.Rect;
        return slider;
    }

    public static UiPanel Panel(Transform parent, string name, Vector2 size)
    {
        var panel = Rect(parent, name, size).Owner.AddComponent<UiPanel>();
        return panel;
    }

    /// <summary>A clipped scroll view with a "Content" child that holds a grid; add the items under the grid's object.</summary>
    public static UiGrid ScrollGrid(Transform parent, string name, Vector2 size, int columns, Vector2 cellSize, Rgba background)
    {
        var view = Image(parent, name, size, background);
        view.Shape = ImageShape.RoundedRectangle;
        var scroll = view.Owner.AddComponent<UiScrollView>();
        var content = Rect(view.Transform, "Content", Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        var grid = content.Owner.AddComponent<UiGrid>();
        grid.Columns = columns;
        grid.CellSize = cellSize;
        return grid;
    }

    /// <summary>
    /// A stick whose touch area has the given size (transparent, catches presses), with a ring of
    /// <paramref name="ringSize"/> and a handle of half that, centred in the area.
    /// </summary>
    public static StickControl Stick(Transform parent, string name, Vector2 areaSize, float ringSize, StickMode mode)
    {
        var area = Image(parent, name, areaSize, Rgba.Clear);
        var ring = Image(area.Transform, "Ring", new Vector2(ringSize), new Rgba(255, 255, 255, 150), SpriteFactory.Ring());
        ring.Shape = ImageShape.Circle;
        ring.RaycastTarget = false;
        var handle = Image(ring.Transform, "Handle", new Vector2(ringSize * 0.45f), new Rgba(255, 255, 255, 220), SpriteFactory.Circle());
        handle.Shape = ImageShape.Circle;
        handle.RaycastTarget = false;
        var stick = area.Owner.AddComponent<StickControl>();
        stick.Mode = mode;
        stick.Ring = ring.Rect;
        stick.Handle = handle.Rect;
        return stick;
    }

    /// <summary>A transparent area that reports drags.</summary>
    public static DragArea DragArea(Transform parent, string name, Vector2 size) =>
        Image(parent, name, size, Rgba.Clear).Owner.AddComponent<DragArea>();
}
