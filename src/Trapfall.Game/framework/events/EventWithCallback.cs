/// <summary>One configured event name of the bus.</summary>
public sealed class EventWithCallback
{
    private readonly string eventName = "";

    public EventWithCallback()
    {
    }

    public EventWithCallback(string eventName) => this.eventName = eventName;

    public string EventName => eventName;
}
