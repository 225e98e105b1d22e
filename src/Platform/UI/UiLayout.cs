using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// One pass over the canvases' trees: places every rect, runs the grids and scroll views, and lists the graphics
/// in draw order with the clip that applies to each.
/// </summary>
internal sealed class UiLayout
{
    public readonly record struct Entry(UiGraphic Graphic, RectF? Clip);

    public readonly List<Entry> Graphics = new(256);
    public readonly List<IUiFrameListener> Listeners = new();

    public void Build(List<Canvas> canvases)
    {
        Graphics.Clear();
        Listeners.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas == null || !canvas.IsActiveAndEnabled) continue;
            var root = canvas.GetComponent<UiRect>();
            if (root == null) continue;
            canvas.PlaceRoot(root);
            VisitContents(canvas.Owner, root, null);
        }
    }

    private void Visit(SceneObject o, UiRect parent, RectF? clip)
    {
        // a canvas inside another tree is laid out and drawn as a root of its own
        if (o.IsDestroyed || !o.ActiveSelf || o.GetComponent<Canvas>() != null) return;
        var rect = o.GetComponent<UiRect>();
        if (rect == null)
        {
            // an object without a rect passes its parent's placement on
            VisitContents(o, parent, clip);
            return;
        }
        rect.Place(parent.ToScreen, parent.LocalRect);
        VisitContents(o, rect, clip);
    }

    private void VisitContents(SceneObject o, UiRect rect, RectF? clip)
    {
        RectF? childClip = clip;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.Enabled) continue;
            switch (b)
            {
                case UiGrid grid:
                    grid.Layout();
                    break;
                case UiScrollView scroll:
                    scroll.PrepareContent();
                    var box = rect.PlacedScreenBox();
                    childClip = clip.HasValue ? clip.Value.Intersect(box) : box;
                    break;
                case UiGraphic graphic:
                    Graphics.Add(new Entry(graphic, clip));
                    break;
            }
            if (b is IUiFrameListener listener) Listeners.Add(listener);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Owner, rect, childClip);
    }

    /// <summary>The topmost raycast target under a window pixel (y up): the last drawn wins.</summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        for (int i = Graphics.Count - 1; i >= 0; i--)
        {
            var (g, clip) = Graphics[i];
            if (g == null || !g.RaycastTarget) continue;
            if (clip.HasValue && !clip.Value.Contains(screen)) continue;
            if (g.Rect.TryScreenToLocal(screen, out var local) && g.HitsLocal(local)) return g;
        }
        return null;
    }
}
