using System.Numerics;
using Game.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Hud;

/// <summary>
/// The course's skin-unlock panel, on the right: the pending skin's picture (its shadow, its colours and a dark
/// cover that shrinks as the progress grows), the percent, the tickets and the two unlock buttons. Its object stays
/// on so that it registers; the content shows when a checkpoint feeds it.
/// </summary>
public static class SkinUnlockPanel
{
    public const string Name = "CheckPointReachedPanel";
    public const string ContentName = "PanelContent";
    public const string TicketButton = "UnlockTicketButton";
    public const string VideoButton = "UnlockVideoButton";

    private static readonly Vector2 Picture = new(160f, 160f);
    private static readonly Vector2 ButtonSize = new(300f, 64f);

    public static CheckPointReachedPanel Build(Transform hudRoot)
    {
        // above the Jump button, which sits low on the same side
        var host = UiBuilder.Rect(hudRoot, Name, new Vector2(340f, 460f));
        host.Anchor(new Vector2(1f, 0.5f), new Vector2(-30f, 60f), new Vector2(340f, 460f), new Vector2(1f, 0.5f));
        var panel = host.Owner.AddComponent<CheckPointReachedPanel>();

        var content = UiBuilder.Panel(host.Transform, ContentName, new Vector2(340f, 460f));
        content.GetComponent<UiRect>()!.Stretch();
        var at = content.Transform;
        // skin 2's pictures are set here; skin 3's are swapped in by the panel
        panel.sliderBg = Image(at, "SliderBg", SpriteFactory.Star(), new Rgba(30, 30, 40, 200), 0f);
        panel.sliderFull = Image(at, "SliderFull", SpriteFactory.Star(), new Rgba(255, 150, 200), 0f);
        panel.sliderFill = Image(at, "SliderFill", SpriteFactory.Star(), new Rgba(40, 40, 50, 230), 0f);
        panel.sliderFill.FillMethod = FillMethod.Vertical;
        panel.sliderFill.FillOrigin = FillOrigin.Top;
        panel.cha2Bg = SpriteFactory.Heart();
        panel.cha2Full = SpriteFactory.Heart();

        panel.percentText = UiBuilder.Text(at, "PercentText", "0%", 44f, Rgba.White, new Vector2(300f, 56f));
        panel.percentText.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(300f, 56f));
        panel.percentText.OutlineColor = new Rgba(0, 0, 0, 200);
        panel.ticketCount = UiBuilder.Text(at, "TicketCount", "0", 34f, Rgba.White, new Vector2(120f, 44f), TextAlign.MiddleLeft);
        panel.ticketCount.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(40f, -240f), new Vector2(120f, 44f));
        var ticketIcon = UiBuilder.Image(at, "TicketIcon", new Vector2(72f, 42f), Rgba.White, SpriteFactory.Ticket());
        ticketIcon.RaycastTarget = false;
        ticketIcon.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(-50f, -241f), new Vector2(72f, 42f));

        Button(at, TicketButton, "Unlock: 1 ticket", new Rgba(220, 160, 30), -292f).OnClick.Bind(panel.UnlockWithTicket);
        Button(at, VideoButton, "Unlock: watch video", new Rgba(120, 80, 200), -368f).OnClick.Bind(panel.UnlockWithAds);
        content.Owner.SetActive(false);
        panel.panelContent = content.Owner;
        return panel;
    }

    private static UiImage Image(Transform parent, string name, UiSprite sprite, Rgba tint, float fromTop)
    {
        var image = UiBuilder.Image(parent, name, Picture, tint, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -15f + fromTop), Picture, new Vector2(0.5f, 1f));
        return image;
    }

    private static UiButton Button(Transform parent, string name, string label, Rgba color, float fromTop)
    {
        var button = UiBuilder.Button(parent, name, label, ButtonSize, color, 28f);
        button.Owner.GetComponent<UiRect>()!.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, fromTop), ButtonSize);
        return button;
    }
}
