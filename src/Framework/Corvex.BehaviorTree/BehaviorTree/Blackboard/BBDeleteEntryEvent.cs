namespace CX.AI;

/// <summary>An entry was asked to be removed (published whether or not it existed).</summary>
public struct BBDeleteEntryEvent : IBBEvent
{
    public string key;

    public BBDeleteEntryEvent(string key) => this.key = key;
}
