using Trapfall.Engine;

namespace UI;

/// <summary>A waiting mark over a rewarded-video button that goes away as soon as a video is ready.</summary>
public sealed class LoadingAds : Component
{
    protected override void Update()
    {
        if (QRManager.instance.adsManager?.IsRewardBasedVideo() == true) SceneObject.SetActive(false);
    }
}
