namespace Game.Ads;

/// <summary>The app-open ad component that stands beside the start-up loader on its object.</summary>
public interface IAppOpenAd
{
    void ShowAd();
}
