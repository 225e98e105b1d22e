using Game.Ads;
using Platform.Ads;

namespace Game.UI;

/// <summary>
/// One button's rewarded video: a press while its video is on screen is ignored, and the one reward callback,
/// made once, is reused for every request.
/// </summary>
internal sealed class RewardRequest
{
    private readonly Action<bool> _answer;
    private bool _pending;

    public RewardRequest(Action<bool> reward)
    {
        _answer = earned =>
        {
            _pending = false;
            reward(earned);
        };
    }

    public void Ask()
    {
        // a refused request never answers, so only a video on screen keeps the request pending
        if (_pending && SimulatedAds.Current.IsShowingFullScreen) return;
        _pending = true;
        Advertisements.Instance.ShowRewardedVideo(_answer);
    }
}
