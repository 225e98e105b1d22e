namespace Game.Ads;

/// <summary>
/// An ads bootstrap in a scene: while a live one exists, it starts the ads and the start-up loader leaves them
/// alone (no initialise, banner, upkeep, app-open ad or interstitial from the loader).
/// </summary>
public interface IAdsBootstrap
{
}
