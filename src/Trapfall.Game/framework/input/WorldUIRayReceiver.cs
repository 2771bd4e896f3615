using Trapfall.Engine;

/// <summary>The stock ray receiver: logs that it was hit.</summary>
public sealed class WorldUIRayReceiver : Component, IWorldUIRayReceiver
{
    public void Receive() => World.Log.Info("Ray received");
}
