namespace Platform.Engine.Scene;

/// <summary>
/// A list run from a copy, because its steps may change it: the copy goes into a list kept between frames, so a
/// frame makes no array; a nested run, finding the kept list taken, makes a fresh one.
/// </summary>
internal static class KeptBatch
{
    /// <summary>The kept list (or a fresh one) holding a copy of <paramref name="source"/>.</summary>
    public static List<T> Take<T>(List<T> source, ref List<T>? kept)
    {
        var batch = kept ?? new List<T>(source.Count);
        kept = null;
        batch.AddRange(source);
        return batch;
    }

    /// <summary>Empties the batch and keeps it for the next run.</summary>
    public static void GiveBack<T>(List<T> batch, ref List<T>? kept)
    {
        batch.Clear();
        kept = batch;
    }
}
