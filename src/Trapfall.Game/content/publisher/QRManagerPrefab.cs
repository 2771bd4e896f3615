using Publisher.Sdk;
using Trapfall.Engine;

namespace Content.Publisher;

/// <summary>
/// The publisher SDK object: its root with the managers, the local mediation SDK with its video
/// overlay (built when first shown), and the settings and consent screens.
/// </summary>
public static class QRManagerPrefab
{
    public static Template Create(QRConfig config, IUrlOpener urlOpener) => new(QRBootstrapper.ResourceName, root =>
    {
        var ui = new PublisherUi();
        root.AddComponent(new QRManager { config = config, urlOpener = urlOpener });
        root.AddComponent<DontDestroyQuorPrefab>();

        var mediationObject = new SceneObject("MediationSdk", root.Transform);
        var mediation = mediationObject.AddComponent(new MediationSdk { settings = config.mediation });
        mediation.buildOverlay = () => VideoOverlayBuilder.Build(mediationObject.Transform, ui);

        new SceneObject("AdsManager", root.Transform).AddComponent(new AdsManager { mediation = mediation });

        var settings = new SceneObject("SettingManager", root.Transform).AddComponent<SettingManager>();
        SettingsScreenBuilder.Build(settings, ui);

        var consent = new SceneObject("GdprManager", root.Transform).AddComponent<GdprManager>();
        ConsentScreenBuilder.Build(consent, ui);
    });
}
