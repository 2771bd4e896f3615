/// <summary>A world-space UI element notified when a tap's ray cast hits it.</summary>
public interface IWorldUIRayReceiver
{
    void Receive();
}
