using Trapfall.Engine;

/// <summary>The base of the publisher SDK's managers that live on its object, below its root.</summary>
public abstract class BaseManager : Component
{
    /// <summary>The SDK root this manager hangs off.</summary>
    protected QRManager Root => GetComponentInParent<QRManager>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not below a QRManager");

    /// <summary>The SDK's ad service, which registers itself with the root when created.</summary>
    protected AdsManager Ads => Root.adsManager
        ?? throw new InvalidOperationException("The publisher SDK object has no AdsManager");
}
