/*
 * Fills the three end panels of a level's HUD with buttons and wires each click to a component
 * added to the same panel. LevelHud creates each panel with its title, already switched off, and
 * then passes it to the matching Fill method. The button names are public constants, and Home and
 * Restart are reused on two panels, so a lookup by name has to start from the right panel.
 */
using System.Numerics;
using Game.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Hud;

/// <summary>The buttons and texts of the lost, out-of-lives and win panels, bound to their components.</summary>
public static class EndPanelContents
{
    public const string ReviveButton = "ReviveButton";
    public const string TicketSkipButton = "TicketSkipButton";
    public const string VideoSkipButton = "VideoSkipButton";
    public const string VideoLifeButton = "VideoLifeButton";
    public const string RestartButton = "RestartButton";
    public const string HomeButton = "HomeButton";
    public const string WinTitle = "Course complete";

    private static readonly Vector2 ButtonSize = new(520f, 76f);
    private static readonly Rgba Green = new(60, 170, 80);
    private static readonly Rgba Gold = new(220, 160, 30);
    private static readonly Rgba Purple = new(120, 80, 200);
    private static readonly Rgba Grey = new(90, 96, 110);

    public static LostGamePanel FillLost(SceneObject panel)
    {
        var lost = panel.AddComponent<LostGamePanel>();
        var tickets = UiBuilder.Image(panel.Transform, "TicketIcon", new Vector2(96f, 56f), Rgba.White, SpriteFactory.Ticket());
        tickets.RaycastTarget = false;
        // Shares the offset of 180 below the panel's top edge with the count, so both sit on one
        // line; move them together.
        tickets.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(-60f, -180f), new Vector2(96f, 56f));
        lost.ticketCountText = UiBuilder.Text(panel.Transform, "TicketCount", "0", 44f, Rgba.White, new Vector2(120f, 56f), TextAlign.MiddleLeft);
        lost.ticketCountText.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(50f, -180f), new Vector2(120f, 56f));

        Button(panel, ReviveButton, "Revive here", Green, 0).OnClick.Bind(lost.RecivePlayer);
        var ticket = Button(panel, TicketSkipButton, "Next checkpoint: 1 ticket", Gold, 1);
        ticket.OnClick.Bind(lost.ReciveWithTicket);
        var video = Button(panel, VideoSkipButton, "Next checkpoint: watch video", Purple, 2);
        video.OnClick.Bind(lost.ReciveWithAds);
        // Holds the two buttons that lead to the next checkpoint, so the panel can treat them as a
        // group; Revive is left out.
        lost.skipButtons = new[] { ticket.Owner, video.Owner };
        return lost;
    }

    public static GameOverLife FillOutOfLives(SceneObject panel)
    {
        // Two components share this panel: one handles the extra life, the other restart and home.
        var life = panel.AddComponent<GameOverLife>();
        var actions = panel.AddComponent<GameOverZero>();
        Button(panel, VideoLifeButton, "+1 life: watch video", Purple, 0).OnClick.Bind(life.ChangerHealWithAds);
        Button(panel, RestartButton, "Restart", Gold, 1).OnClick.Bind(actions.RestartGame);
        Button(panel, HomeButton, "Home", Grey, 2).OnClick.Bind(actions.ReturnHome);
        return life;
    }

    public static GameOverZero FillWin(SceneObject panel)
    {
        var actions = panel.AddComponent<GameOverZero>();
        // Rows start at 1 here, leaving row 0 empty, and Home comes above Restart, the reverse of
        // the out-of-lives panel.
        Button(panel, HomeButton, "Home", Grey, 1).OnClick.Bind(actions.ReturnHome);
        Button(panel, RestartButton, "Restart", Gold, 2).OnClick.Bind(actions.RestartGame);
        return actions;
    }

    // rows from just below the middle of the card down, clear of the title and the tickets
    private static UiButton Button(SceneObject panel, string name, string label, Rgba color, int row)
    {
        var button = UiBuilder.Button(panel.Transform, name, label, ButtonSize, color, 34f);
        // Rows are 90 apart for buttons 76 high, leaving 14 between them. Row 2 lies at -20 - 180
        // = -200; row 3 would lie at -290, past the lower edge of LevelHud's 520-high card at
        // -260.
        button.Owner.GetComponent<UiRect>()!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f - row * 90f), ButtonSize);
        return button;
    }
}
