using Curbside.Ads;
using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>The menu scene's canvas: one more place an interstitial can be asked for.</summary>
public sealed class MainMenuCanvas : Behaviour
{
    public void ShowIns() => AdsPluginScript.Instance?.ShowInterstitial();
}
