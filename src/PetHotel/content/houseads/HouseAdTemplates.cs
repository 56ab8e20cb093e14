/*
 * Ties each house-ad template name to a builder passed as a delegate, so registering creates no
 * nodes; the builders give their root the same name constant, and the two must stay equal.
 */
using Platform.Assets;
using VEK.Ads;
using VEK.Ads.Format;

/// <summary>The house network's object templates by name.</summary>
internal static class HouseAdTemplates
{
    public static TemplateRegistry AddHouseAdTemplates(this TemplateRegistry registry) => registry
        .Add(TavAdsManager.InterPortrait, () => InterstitialTemplate.Build(portrait: true))
        .Add(TavAdsManager.InterLandscape, () => InterstitialTemplate.Build(portrait: false))
        .Add(TavAdsManager.VideoPortrait, () => VideoRewardTemplate.Build(portrait: true))
        .Add(TavAdsManager.VideoLandscape, () => VideoRewardTemplate.Build(portrait: false))
        .Add(RewardInterstitialPopup.TemplateName, RewardInterPopupTemplate.Build);
}
