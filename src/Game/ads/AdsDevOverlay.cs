using System.Numerics;
using Platform.Ads;
using Platform.Core;
using Platform.Devices;
using Platform.Rendering;
using Platform.UI;

namespace Game.Ads;

/// <summary>
/// F9 shows every ads rule live and lets a developer try each by hand: knobs of the stand-in network, and
/// requests through the facade as the game makes them.
/// </summary>
public sealed class AdsDevOverlay : Behaviour
{
    private static AdsDevOverlay? instance;

    private const float Width = 1180f, Margin = 20f;

    private SceneObject? panel;
    private UiRect? backdrop;
    private UiText? text;
    private string lastReward = "none yet";

    /// <summary>One overlay for the whole run; a level scene calls this once when it is built.</summary>
    public static void Ensure()
    {
        if (instance != null) return;
        var owner = new SceneObject("AdsDevOverlay");
        SceneObject.KeepAcrossLoads(owner);
        instance = owner.AddComponent<AdsDevOverlay>();
    }

    public bool IsShown => panel != null && panel.ActiveSelf;

    protected override void OnCreate()
    {
        var canvas = UiBuilder.Canvas("AdsDevOverlayCanvas", 900);
        var background = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(Width, 560f), new Rgba(0, 0, 0, 190));
        background.RaycastTarget = false;
        backdrop = background.Owner.GetComponent<UiRect>()!;
        backdrop.Anchor(new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(Width, 560f), new Vector2(0f, 1f));
        text = UiBuilder.Text(background.Transform, "Text", "", 26f, Rgba.White, Vector2.Zero, TextAlign.UpperLeft);
        text.Rect.Stretch();
        text.Rect.Size = new Vector2(-2f * Margin, -2f * Margin);
        panel = canvas.Owner;
        SceneObject.KeepAcrossLoads(panel);
        panel.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F9) && panel != null) panel.SetActive(!panel.ActiveSelf);
        if (!IsShown) return;
        HandleKeys();
        text!.Text = AdsDevOverlayText.Describe(GameTime.TimeAsDouble, SimulatedAds.Current, lastReward);
        // in a small window the text is drawn at its readable floor and wraps: the backdrop grows to hold it
        if (text.DrawnHeight > 0f) backdrop!.Size = new Vector2(Width, text.DrawnHeight + 2f * Margin);
    }

    private void HandleKeys()
    {
        var knobs = SimulatedAds.Current.Knobs;
        if (Input.GetKeyDown(Key.N)) Advertisements.Instance.Initialize();
        if (Input.GetKeyDown(Key.G)) Constants.Get_Data();
        if (Input.GetKeyDown(Key.I)) Advertisements.Instance.ShowInterstitial();
        if (Input.GetKeyDown(Key.R)) Advertisements.Instance.ShowRewardedVideo(earned => lastReward = earned ? "earned" : "closed early, no reward");
        if (Input.GetKeyDown(Key.B)) Advertisements.Instance.ShowBanner(BannerPosition.BOTTOM, BannerType.Banner);
        if (Input.GetKeyDown(Key.H)) Advertisements.Instance.HideBanner();
        if (Input.GetKeyDown(Key.O)) knobs.Offline = !knobs.Offline;
        if (Input.GetKeyDown(Key.F)) knobs.ShowFailure = !knobs.ShowFailure;
        ToggleNoFill(knobs, Key.Digit1, AdKind.Banner);
        ToggleNoFill(knobs, Key.Digit2, AdKind.Interstitial);
        ToggleNoFill(knobs, Key.Digit3, AdKind.Rewarded);
    }

    private static void ToggleNoFill(AdKnobs knobs, Key key, AdKind kind)
    {
        if (!Input.GetKeyDown(key)) return;
        var k = knobs[kind];
        k.Fill = k.Fill == AdFill.NoFill ? AdFill.Fill : AdFill.NoFill;
    }
}
