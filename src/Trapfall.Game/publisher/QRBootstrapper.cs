using Content.Publisher;
using Publisher.Sdk;
using Trapfall.Engine;

/// <summary>Creates the publisher SDK object once, before the first scene, and keeps it across scene loads.</summary>
public static class QRBootstrapper
{
    public const string ResourceName = "QRManager";

    /// <summary>
    /// Creates the SDK object from its template in the world of the calling thread, unless it exists.
    /// Without a <paramref name="config"/> the configuration file shipped with the game is read; without an
    /// <paramref name="urlOpener"/> addresses are only recorded.
    /// </summary>
    public static QRManager ExecuteQRManager(QRConfig? config = null, IUrlOpener? urlOpener = null)
    {
        if (QRManager.Exists) return QRManager.instance;
        var world = World.Current;
        config ??= QRConfig.Load(QRConfig.ShippedPath, world.Log);
        config.deviceKey = DeviceIdentity.Get(world.DataDirectory, world.Log);
        var root = QRManagerPrefab.Create(config, urlOpener ?? new RecordingUrlOpener()).Instantiate<QRManager>();
        world.Scenes.DontDestroyOnLoad(root.SceneObject);
        return root;
    }
}
