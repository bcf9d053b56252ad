namespace CX.AI;

/// <summary>An entry of kind <typeparamref name="T"/> was written; published for equal values too.</summary>
public struct BBUpdateEntryEvent<T> : IBBEvent
{
    public string key;
    public T oldValue;
    public T newValue;

    public BBUpdateEntryEvent(string key, T oldValue, T newValue)
    {
        this.key = key;
        this.oldValue = oldValue;
        this.newValue = newValue;
    }
}
