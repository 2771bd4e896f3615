namespace Trapfall.Engine;

/// <summary>Turns the frame's pointer state into press, drag and release notifications.</summary>
public interface IPointerRouter
{
    void Dispatch(World world);
}
