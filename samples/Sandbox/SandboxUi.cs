/*
 * Builds the sandbox's widgets under one canvas and connects them to a private driver component on
 * that canvas. Build lays out the drag area, stick, jump button, texts and slider itself, and
 * leaves the fill row, panel and shop to helpers that take the same root. It then hands the live
 * widgets to the driver, which refreshes the fills, the count and the stick readout on each
 * update, while jump clicks advance the slider. Stick and CameraDrag are static and are replaced
 * by the next Build, so a reference taken earlier stays with the earlier canvas.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Sandbox;

/// <summary>The sandbox's screen UI: one of every widget, and the stick that drives the test capsule.</summary>
public static class SandboxUi
{
    private static readonly Rgba Accent = new(46, 140, 255);
    private static readonly Rgba Dark = new(24, 28, 40, 200);

    /// <summary>The movement stick made by the last <see cref="Build"/>.</summary>
    public static StickControl? Stick { get; private set; }

    /// <summary>The camera drag area (right half of the screen) made by the last <see cref="Build"/>.</summary>
    public static DragArea? CameraDrag { get; private set; }

    /// <summary>Builds the canvas into the scene being built and returns the stick.</summary>
    public static StickControl Build()
    {
        var canvas = UiBuilder.Canvas("SandboxCanvas");
        var root = canvas.Transform;

        var drag = UiBuilder.DragArea(root, "CameraDragArea", Vector2.Zero);
        var dragRect = drag.Rect();
        // Stretch comes first to fill the canvas; raising the left anchor to 0.5 afterwards cuts
        // the area to the right half. In the other order Stretch would undo the cut.
        dragRect.Stretch();
        dragRect.AnchorMin = new Vector2(0.5f, 0f);
        CameraDrag = drag;

        var stick = UiBuilder.Stick(root, "MoveStick", new Vector2(760f, 620f), 280f, StickMode.Floating);
        // The touch area is 760 by 620 in the bottom left corner, much larger than the 280 ring,
        // because a floating stick needs room for the thumb to land.
        stick.Rect().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(760f, 620f));
        // The ring is placed by its centre, so at (260, 260) with size 280 it covers 120 to 400 on
        // both axes, inside the touch area.
        stick.Ring!.Anchor(Vector2.Zero, new Vector2(260f, 260f), new Vector2(280f, 280f), new Vector2(0.5f, 0.5f));
        Stick = stick;

        var jump = UiBuilder.Button(root, "JumpButton", "Jump", new Vector2(220f, 220f), Accent.WithAlpha(220), 44f);
        jump.GetComponent<UiImage>()!.Shape = ImageShape.Circle;
        // Placed by its centre, 220 in from the right and bottom edges; with a radius of 110 the
        // circle keeps a gap of 110 to both.
        jump.Rect().Anchor(new Vector2(1f, 0f), new Vector2(-220f, 220f), new Vector2(220f, 220f), new Vector2(0.5f, 0.5f));

        var status = UiBuilder.Text(root, "StickValues", "", 30f, Rgba.White, new Vector2(700f, 50f), TextAlign.MiddleCenter);
        status.OutlineColor = Rgba.Black;
        status.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(700f, 50f), new Vector2(0.5f, 0f));

        var slider = UiBuilder.Slider(root, "Progress", new Vector2(700f, 40f), Dark, Rgba.Green);
        slider.Rect().Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 40f), new Vector2(0.5f, 1f));
        // The starting text "0/33" below repeats this maximum by hand, but the driver rewrites it
        // from the slider on its first update.
        slider.MaxValue = 33f;
        var progress = UiBuilder.Text(slider.Transform, "Count", "0/33", 30f, Rgba.White, Vector2.Zero);
        progress.Rect.Stretch();

        var fills = BuildFillRow(root);
        BuildPanel(root);
        BuildShop(root);

        // The driver must exist before the jump button is bound, since the click calls its method.
        // Its fields are filled after AddComponent returns, which is why the driver checks them
        // for null.
        var driver = canvas.Owner.AddComponent<SandboxUiDriver>();
        driver.Slider = slider;
        driver.SliderText = progress;
        driver.Status = status;
        driver.Stick = stick;
        driver.Fills = fills;
        jump.OnClick.Bind(driver.CountJump);
        return stick;
    }

    /// <summary>
    /// Returns the images in table order so that the driver can animate them; adding a row to the
    /// table also means revisiting the centring below, which assumes three.
    /// </summary>
    private static UiImage[] BuildFillRow(Transform root)
    {
        var row = UiBuilder.Rect(root, "Fills", new Vector2(600f, 200f));
        row.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(600f, 200f), new Vector2(0.5f, 1f));
        (UiSprite sprite, FillMethod method, string label)[] fills =
        {
            (SpriteFactory.Heart(), FillMethod.Horizontal, "Horizontal"),
            (SpriteFactory.Coin(), FillMethod.Vertical, "Vertical"),
            (SpriteFactory.Star(), FillMethod.Radial360, "Radial"),
        };
        var images = new UiImage[fills.Length];
        for (int i = 0; i < fills.Length; i++)
        {
            var image = images[i] = UiBuilder.Image(row.Transform, fills[i].label, new Vector2(130f, 130f), Rgba.White, fills[i].sprite);
            // Offsets from the row's centre are -200, 0 and 200. The captions are 200 wide too, so
            // they meet edge to edge and together span the row's 600.
            image.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2((i - 1) * 200f, 0f), new Vector2(130f, 130f), new Vector2(0.5f, 1f));
            image.FillMethod = fills[i].method;
            // A radial fill sweeps round from an edge of the circle and so starts at the top; the
            // straight fills are given Left.
            image.FillOrigin = fills[i].method == FillMethod.Radial360 ? FillOrigin.Top : FillOrigin.Left;
            // Holds until the driver's first update, which overwrites the amount from the clock.
            image.FillAmount = 0.65f;
            image.RaycastTarget = false;
            var caption = UiBuilder.Text(image.Transform, "Caption", fills[i].label, 26f, Rgba.White, new Vector2(200f, 40f));
            caption.OutlineColor = Rgba.Black;
            // The caption's top centre hangs 10 below the image's bottom edge, so it moves along
            // with the image.
            caption.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(200f, 40f), new Vector2(0.5f, 1f));
        }
        return images;
    }

    private static void BuildPanel(Transform root)
    {
        var panel = UiBuilder.Panel(root, "InfoPanel", new Vector2(520f, 360f));
        panel.Rect.Anchor(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(520f, 360f));
        var title = UiBuilder.Text(panel.Transform, "Title", "Panel", 40f, Rgba.White, new Vector2(480f, 60f), TextAlign.UpperLeft);
        title.Rect.Anchor(new Vector2(0f, 1f), new Vector2(20f, -16f), new Vector2(480f, 60f));
        var vi = UiBuilder.Text(panel.Transform, "Vietnamese", "Tiếp tục  ·  Mở khóa", 34f, Rgba.Yellow, new Vector2(480f, 50f), TextAlign.UpperLeft);
        vi.Rect.Anchor(new Vector2(0f, 1f), new Vector2(20f, -80f), new Vector2(480f, 50f));
        var wrap = UiBuilder.Text(panel.Transform, "Wrapped", "A panel takes every press on it, so nothing under it is clicked.",
            26f, new Rgba(210, 215, 230), new Vector2(480f, 90f), TextAlign.UpperLeft);
        wrap.Wrap = true;
        wrap.Rect.Anchor(new Vector2(0f, 1f), new Vector2(20f, -140f), new Vector2(480f, 90f));

        UiSprite[] icons =
        {
            SpriteFactory.Padlock(), SpriteFactory.Heart(), SpriteFactory.Coin(), SpriteFactory.Ticket(), SpriteFactory.Star(),
            SpriteFactory.Arrow(ArrowDirection.Left), SpriteFactory.Arrow(ArrowDirection.Right),
        };
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = UiBuilder.Image(panel.Transform, icons[i].Name, new Vector2(56f, 56f), Rgba.White, icons[i]);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // A step of 68 leaves 12 between icons 56 wide. The seventh starts at 24 + 6 * 68 =
            // 432 and ends at 488, within the panel's 520; an eighth would stick out.
            icon.Rect.Anchor(new Vector2(0f, 0f), new Vector2(24f + i * 68f, 24f), new Vector2(56f, 56f));
        }
    }

    private static void BuildShop(Transform root)
    {
        // Three cells across need 3 * 160 + 2 * 14 + 2 * 12 = 532 of the 560 width. Twenty items
        // make seven rows, 1228 high against 520, so there is something to scroll.
        var grid = UiBuilder.ScrollGrid(root, "Shop", new Vector2(560f, 520f), 3, new Vector2(160f, 160f), Dark);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Padding = new Vector2(12f, 12f);
        // The builder returns the inner grid, whose parent carries the scroll view. The anchor
        // belongs on that outer view; moving the grid would shift the content inside it instead.
        // The null-forgiving operators rely on this nesting and throw if it changes.
        grid.Transform.Parent!.Owner.GetComponent<UiScrollView>()!.Rect().Anchor(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(560f, 520f));
        for (int i = 0; i < 20; i++)
        {
            // True for i = 3, 7, 11, 15 and 19, which are items 4, 8, 12, 16 and 20. It changes
            // the label and the icon; a locked item still logs its click.
            bool locked = i % 4 == 3;
            var item = UiBuilder.Button(grid.Transform, $"Item{i + 1}", locked ? "Mở khóa" : $"Item {i + 1}",
                new Vector2(160f, 160f), Hue(i), 26f);
            // Relies on the button builder naming its label child "Text"; with another name this
            // line throws.
            var label = item.Transform.Find("Text")!.Owner.GetComponent<UiText>()!;
            label.Rect.Stretch();
            // Keeps the label in the lowest 35 percent, 56 of the 160 height. The icon, centred at
            // 62 percent, covers about 59 to 139 and so stays clear of it.
            label.Rect.AnchorMax = new Vector2(1f, 0.35f);
            var icon = UiBuilder.Image(item.Transform, "Icon", new Vector2(80f, 80f), Rgba.White,
                locked ? SpriteFactory.Padlock() : SpriteFactory.Star());
            icon.RaycastTarget = false;
            icon.Rect.Anchor(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(80f, 80f), new Vector2(0.5f, 0.5f));
            // A fresh copy for each pass, because the listener runs later and the loop variable is
            // shared: using i + 1 in the lambda would log 21 for all the items.
            int number = i + 1;
            item.OnClick.AddListener(() => Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sandbox item {number} clicked")));
        }
    }

    /// <summary>
    /// Walks the colour wheel once in 20 steps. The whole part of h picks one of six sectors and
    /// the fraction f blends the changing channel between 70 and 220. For i = 5, h is 1.5, so
    /// sector 1 with f = 0.5 gives (145, 220, 70). The 20 matches the shop's item count; with more
    /// items the colours repeat.
    /// </summary>
    private static Rgba Hue(int i)
    {
        float h = i / 20f * 6f;
        float f = h - MathF.Floor(h);
        byte hi = 220, lo = 70, up = (byte)(lo + (hi - lo) * f), down = (byte)(hi - (hi - lo) * f);
        return ((int)h % 6) switch
        {
            0 => new Rgba(hi, up, lo),
            1 => new Rgba(down, hi, lo),
            2 => new Rgba(lo, hi, up),
            3 => new Rgba(lo, down, hi),
            4 => new Rgba(up, lo, hi),
            _ => new Rgba(hi, lo, down),
        };
    }

    /// <summary>Animates the fills and shows the stick's values, so every widget visibly works.</summary>
    private sealed class SandboxUiDriver : Behaviour
    {
        public UiSlider? Slider;
        public UiText? SliderText;
        public UiText? Status;
        public StickControl? Stick;
        public UiImage[] Fills = Array.Empty<UiImage>();

        /// <summary>
        /// Adds one per click and starts again at 0 on the click after the maximum: from 0, 33
        /// clicks fill the slider and the 34th empties it.
        /// </summary>
        public void CountJump()
        {
            if (Slider == null) return;
            Slider.Value = Slider.Value >= Slider.MaxValue ? 0f : Slider.Value + 1f;
        }

        protected override void OnUpdate()
        {
            float t = GameTime.Time;
            // The sine is shifted into 0 to 1, the full range of a fill. It starts at 0.5 and
            // takes about 4.2 seconds (2π / 1.5) per cycle, with the images in step.
            foreach (var f in Fills) if (f != null) f.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.5f);
            if (Slider != null && SliderText != null)
                SliderText.Text = string.Create(CultureInfo.InvariantCulture, $"{Slider.Value:0}/{Slider.MaxValue:0}");
            // The invariant culture keeps a decimal point whatever the system's language, so 0.5
            // reads "0.50" and not "0,50".
            if (Stick != null && Status != null)
                Status.Text = string.Create(CultureInfo.InvariantCulture, $"Stick  H {Stick.Horizontal:F2}  V {Stick.Vertical:F2}");
        }
    }
}
