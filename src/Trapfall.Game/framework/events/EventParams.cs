/// <summary>The base of every event payload; raisers leave <see cref="sender"/> empty.</summary>
public abstract class EventParams
{
    protected object? sender;

    public object? Sender => sender;
}
