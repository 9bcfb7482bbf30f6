using KBZAdManager;

[assembly: Ringblade.Platform.StartUpHooks(
    typeof(Ringblade.GameStartUp),
    typeof(Ringblade.AudioManager),
    typeof(Ringblade.GameManager),
    typeof(Ringblade.KeepThroughScenes),
    typeof(Ringblade.StartLevel),
    typeof(Ringblade.Vibration),
    typeof(Ringblade.UIManager),
    typeof(Ringblade.StoredSwitches),
    typeof(Ringblade.KitTemplates),
    typeof(KBZInspector),
    typeof(KBZScriptVerbs),
    typeof(KBZInit))]

namespace Ringblade;

/// <summary>
/// What a start needs to know of this assembly without searching it: the types that hold its start-up hooks
/// (the assembly attribute above) and its data asset kinds, registered before anything reads an asset.
/// </summary>
public static class GameStartUp
{
    /// <summary>Every data asset kind of the game and its ad kit.</summary>
    public static readonly Type[] AssetKinds =
    [
        typeof(KBZLumoAdEditor), typeof(AdData), typeof(OPPOData), typeof(VIVOData), typeof(XMData), typeof(HWData),
        typeof(TOPONData), typeof(P_233Data), typeof(P_4399Data),
        typeof(KBZPanelConfig), typeof(KBZPrivacyPolicyConfig), typeof(KBZAgeAppropriateConfig),
    ];

    [BeforeFirstSceneLoad(Order = -2000)]
    public static void RegisterAssetKinds()
    {
        foreach (Type kind in AssetKinds)
        {
            Ringblade.Platform.AssetKinds.Register(kind.Name, kind);
            if (kind.FullName is { } fullName && fullName != kind.Name)
                Ringblade.Platform.AssetKinds.Register(fullName, kind);
        }
    }
}
