namespace CX.AI;

/// <summary>An entry of kind <typeparamref name="T"/> was added.</summary>
public struct BBAddEntryEvent<T> : IBBEvent
{
    public string key;
    public T value;

    public BBAddEntryEvent(string key, T value)
    {
        this.key = key;
        this.value = value;
    }
}
