using System.Numerics;
using Game.Scenes.Character;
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

    // the two skins earned here, in order
    private const int FirstReward = 2;
    // the texts and buttons sit below the picture
    private const float PictureSide = 220f;
    private const float Height = PictureSide + 300f;
    private static readonly Vector2 Picture = new(PictureSide, PictureSide);
    private static readonly Vector2 ButtonSize = new(300f, 64f);

    public static CheckPointReachedPanel Build(Transform hudRoot)
    {
        // above the Jump button, which sits low on the same side
        var host = UiBuilder.Rect(hudRoot, Name, new Vector2(340f, Height));
        host.Anchor(new Vector2(1f, 0.5f), new Vector2(-30f, 60f), new Vector2(340f, Height), new Vector2(1f, 0.5f));
        var panel = host.Owner.AddComponent<CheckPointReachedPanel>();

        var content = UiBuilder.Panel(host.Transform, ContentName, new Vector2(340f, Height));
        content.GetComponent<UiRect>()!.Stretch();
        var at = content.Transform;
        // skin 2's portrait is set here; skin 3's is swapped in by the panel. One portrait serves all three
        // layers: the tints make the shadow, the colours and the cover
        var portraits = CharacterPortraits.Skins(FirstReward, FirstReward + 1);
        var first = portraits[0];
        panel.sliderBg = Image(at, "SliderBg", first, new Rgba(20, 20, 30, 150), 0f);
        panel.sliderFull = Image(at, "SliderFull", first, Rgba.White, 0f);
        panel.sliderFill = Image(at, "SliderFill", first, new Rgba(25, 25, 35, 235), 0f);
        panel.sliderFill.FillMethod = FillMethod.Vertical;
        panel.sliderFill.FillOrigin = FillOrigin.Top;
        panel.cha2Bg = portraits[1];
        panel.cha2Full = portraits[1];

        panel.percentText = UiBuilder.Text(at, "PercentText", "0%", 44f, Rgba.White, new Vector2(300f, 56f));
        panel.percentText.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -PictureSide - 20f), new Vector2(300f, 56f));
        panel.percentText.OutlineColor = new Rgba(0, 0, 0, 200);
        panel.ticketCount = UiBuilder.Text(at, "TicketCount", "0", 34f, Rgba.White, new Vector2(120f, 44f), TextAlign.MiddleLeft);
        panel.ticketCount.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(40f, -PictureSide - 80f), new Vector2(120f, 44f));
        var ticketIcon = UiBuilder.Image(at, "TicketIcon", new Vector2(72f, 42f), Rgba.White, SpriteFactory.Ticket());
        ticketIcon.RaycastTarget = false;
        ticketIcon.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(-50f, -PictureSide - 81f), new Vector2(72f, 42f));

        Button(at, TicketButton, "Unlock: 1 ticket", new Rgba(220, 160, 30), -PictureSide - 132f).OnClick.Bind(panel.UnlockWithTicket);
        Button(at, VideoButton, "Unlock: watch video", new Rgba(120, 80, 200), -PictureSide - 208f).OnClick.Bind(panel.UnlockWithAds);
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
