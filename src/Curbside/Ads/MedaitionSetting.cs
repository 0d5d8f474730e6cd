namespace Curbside.Ads;

/// <summary>
/// The advert unit ids: a live set and a test set; <see cref="AdsPluginScript.isTestMode"/> picks one.
/// The live ids are this game's placeholders, in the ad account's form; the test ids are the public test units.
/// </summary>
public static class MedaitionSetting
{
    public const string apId = "ca-app-pub-0000000000000000~0000000000";
    public const string bannerAdId = "ca-app-pub-0000000000000000/0000000001";
    public const string mediumBannerAdId = bannerAdId;
    public const string staticIntertetitalAdId = "ca-app-pub-0000000000000000/0000000002";
    public const string intertetitalAdId = staticIntertetitalAdId;
    public const string rewardedAdId = "ca-app-pub-0000000000000000/0000000003";
    public const string nativeAdId = "ca-app-pub-0000000000000000/0000000004";
    public const string appOpenAdId = "ca-app-pub-0000000000000000/0000000005";
    public const string bannerTestId = "ca-app-pub-3940256099942544/6300978111";
    public const string intertetitalTestId = "ca-app-pub-3940256099942544/1033173712";
    public const string interstitailTestId = "ca-app-pub-3940256099942544/1033173712";
    public const string rewardedTestId = "ca-app-pub-3940256099942544/5224354917";
    public const string appOpenTestId = "ca-app-pub-3940256099942544/9257395921";
    public const string appOpenAdIdStart = "ca-app-pub-0000000000000000/0000000006";
    public const string testAdDeviceId = "00000000000000000000000000000000";
}
