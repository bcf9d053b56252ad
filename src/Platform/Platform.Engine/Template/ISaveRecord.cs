namespace Platform.Engine.Template;

/// <summary>
/// A record of the <see cref="SaveStore"/>: plain public fields or properties written as JSON.
/// <see cref="Flush"/> runs on the main thread just before the store takes the record's values for a
/// write, so a record that keeps live state elsewhere copies it in there.
/// </summary>
public interface ISaveRecord
{
    void Flush();
}
