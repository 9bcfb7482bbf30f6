/*
 * Pins down the values the ad kit's data types start with and the mapping from ad slot kinds to
 * show and close operations. Two tests load placements through a running kit, to see what a
 * channel-specific asset kind fills in on loading and whether a copied record is complete. The
 * others call the types directly and need no runtime.
 */
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class VocabularyTests
{
    /// <summary>
    /// Each row names an asset kind and the channel its loaded assets must report. The last row is
    /// the plain kind, which claims no channel.
    /// </summary>
    [Theory]
    [InlineData("OPPOData", Channel.OPPO)]
    [InlineData("VIVOData", Channel.VIVO)]
    [InlineData("XMData", Channel.XIAOMI)]
    [InlineData("HWData", Channel.HUAWEI)]
    [InlineData("TOPONData", Channel.TOPON)]
    [InlineData("P_233Data", Channel.P_233)]
    [InlineData("P_4399Data", Channel.P_4399)]
    [InlineData("AdData", Channel.NONE)]
    public void ChannelKindsClaimTheirChannelAndASlotNumberWhenLoaded(string kind, Channel expected)
    {
        // The assets are set up for OPPO in every row, so the expected channel has to come from
        // the asset kind. Placement "a" leaves out its slot number and "b" saves 1234, which
        // separates a number filled in on loading from one that must be kept.
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("a", new { adId = "1" }, kind)
            .Placement("b", new { adId = "2", param = 1234 }, kind);
        using var kit = KitRun.Start(assets);

        var loaded = kit.Manager.adParam!;
        Assert.All(loaded, ad => Assert.Equal(expected, ad.channel));
        Assert.Equal(1234, loaded[1].param);
        // Only the channel kinds replace a missing slot number, and the test asks just for a
        // positive one, not for a particular value.
        if (expected == Channel.NONE)
            Assert.Equal(0, loaded[0].param); // a plain asset keeps its slot number as saved
        else
            Assert.True(loaded[0].param > 0);
    }

    [Fact]
    public void NewRecordsStartAsDescribed()
    {
        var record = new KBZShowAD();
        var asset = new AdData();
        // A new record and a new asset both count as first, while the asset's limit starts at -1
        // and its show key at null, not at an empty text.
        Assert.True(record.isFirst);
        Assert.False(record.isClose);
        Assert.Equal(InitAdType.initNativeBanner, asset.adType);
        Assert.Equal(-1, asset.limit);
        Assert.True(asset.isFirst);
        Assert.Null(asset.showKey);
        Assert.Equal(Channel.NONE, asset.channel);
        Assert.Equal("Version-3.1.2", KBZConfig.KBZConfig.Version);
        Assert.Equal("P_233", Channel.P_233.ToString());
        // Both the name and the number of this member are pinned, so inserting a member before it
        // without explicit numbers would fail here.
        Assert.Equal(6, (int)Channel.P_233);
    }

    /// <summary>
    /// Kinds with a separate close operation give it for the closing role; the rest, such as
    /// initIcon, give their show operation for both roles. The undefined kind 42 falls back to
    /// showBanner either way.
    /// </summary>
    [Theory]
    [InlineData(InitAdType.initBanner, ShowAdType.showBanner, ShowAdType.closeBanner)]
    [InlineData(InitAdType.initInterstitialAd, ShowAdType.showInterstitialAd, ShowAdType.showInterstitialAd)]
    [InlineData(InitAdType.initNativeBanner, ShowAdType.showNativeBanner, ShowAdType.closeNativeBanner)]
    [InlineData(InitAdType.initNativeInterstitialAd, ShowAdType.showNativeInterstitialAd, ShowAdType.showNativeInterstitialAd)]
    [InlineData(InitAdType.initRewardVideo, ShowAdType.showRewardVideo, ShowAdType.showRewardVideo)]
    [InlineData(InitAdType.initNativePatch, ShowAdType.showNativePatch, ShowAdType.closeNativePatch)]
    [InlineData(InitAdType.initNativeInterstitialTemplate, ShowAdType.showNativeInterstitialTemplate, ShowAdType.showNativeInterstitialTemplate)]
    [InlineData(InitAdType.initNativeBannerTemplate, ShowAdType.showNativeBannerTemplate, ShowAdType.closeNativeBannerTemplate)]
    [InlineData(InitAdType.initIcon, ShowAdType.showIcon, ShowAdType.showIcon)]
    [InlineData(InitAdType.initFullVideo, ShowAdType.showFullVideo, ShowAdType.showFullVideo)]
    [InlineData(InitAdType.initInterstitialVideoAd, ShowAdType.showInterstitialVideoAd, ShowAdType.showInterstitialVideoAd)]
    [InlineData((InitAdType)42, ShowAdType.showBanner, ShowAdType.showBanner)]
    public void RecordOperationFollowsSlotKindAndRole(InitAdType kind, ShowAdType show, ShowAdType close)
    {
        Assert.Equal(show, KBZEditorTools.GetTyep(kind, 1));
        Assert.Equal(close, KBZEditorTools.GetTyep(kind, 0));
        // Only role 1 means show here: 0 and 7 must give the same closing result.
        Assert.Equal(close, KBZEditorTools.GetTyep(kind, 7));
    }

    [Fact]
    public void ACopyOfARecordCarriesEveryFieldAndIsIndependent()
    {
        // The placement sets many members, including isFirst = false against a default of true, so
        // a copy that left that field at its default would be noticed.
        using var assets = new KitAssets(Channel.OPPO).Placement("a", new
        {
            adId = "1", adType = "initNativeInterstitialAd", showKey = "k", param = 5, isFirst = false, isInterval = true, interval = 3,
            stopInterval = true, isPause = true, isCD = true, CDTime = 9, stopCDTime = true, isDealyTime = true, delayTime = 2,
            isRefresh = true, refreshTime = 8, isRemoveKey = true, removeKey = "r", isBannerRefreshForScene = true, sceneName = "S",
        });
        using var kit = KitRun.Start(assets);

        var master = kit.Manager.showAdList[0];
        var copy = kit.Manager.GetKBZShowAd(master);
        // Reflection walks the public fields, so a field added to the record later is compared
        // without changing this test. It can only reveal a missed field whose value in the master
        // differs from the default.
        foreach (var field in typeof(KBZShowAD).GetFields())
            Assert.Equal(field.GetValue(master), field.GetValue(copy));
        // Writing to the copy must leave the master alone, so the two cannot be one object.
        copy.isFirst = true;
        Assert.False(master.isFirst);
        // Two searches with the same key return different objects, so a caller changing one result
        // does not change the next caller's.
        Assert.NotSame(kit.Manager.SearchAdParam("k"), kit.Manager.SearchAdParam("k"));
    }
}
