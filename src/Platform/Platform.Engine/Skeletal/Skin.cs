namespace Platform.Engine.Skeletal;

/// <summary>
/// Attachments by (slot index, attachment name). A skeleton's current skin is its own: it reads
/// through to the rig's skin of that name and keeps what is stored in it apart, so dressing one
/// citizen never dresses every citizen that wears the same skin.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), SkeletonData.AttachmentData>? mBase;
    private Dictionary<(int Slot, string Name), SkeletonData.AttachmentData>? mOwn;
    // The rig whose own skin this is when it edits the rig in place; its edits are counted there, so every
    // skeleton reading through to the rig sees them.
    private readonly SkeletonData? mRig;

    internal Skin(string name, Dictionary<(int Slot, string Name), SkeletonData.AttachmentData>? baseAttachments, bool ownsBase, SkeletonData? rig = null)
    {
        Name = name;
        if (ownsBase) mOwn = baseAttachments;
        else mBase = baseAttachments;
        if (ownsBase) mRig = rig;
    }

    /// <summary>Counts the attachments stored in this skin, so a skeleton knows when what it looked up may differ.</summary>
    internal int Version { get; private set; }

    public string Name { get; }

    /// <summary>The attachment stored for a slot under a name; null when there is none.</summary>
    public SkeletonData.AttachmentData? GetAttachment(int slotIndex, string name)
    {
        if (name == null) return null;
        if (mOwn != null && mOwn.TryGetValue((slotIndex, name), out var own)) return own;
        return mBase != null && mBase.TryGetValue((slotIndex, name), out var a) ? a : null;
    }

    /// <summary>Stores <paramref name="attachment"/> for a slot under <paramref name="name"/>, replacing what was there.</summary>
    public void SetAttachment(int slotIndex, string name, SkeletonData.AttachmentData attachment)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(attachment);
        (mOwn ??= new Dictionary<(int, string), SkeletonData.AttachmentData>())[(slotIndex, name)] = attachment;
        Version++;
        if (mRig != null) mRig.AttachmentVersion++;
    }

    /// <summary>Every (slot, name) this skin answers for.</summary>
    public IEnumerable<(int Slot, string Name)> Keys =>
        (mBase?.Keys ?? Enumerable.Empty<(int, string)>()).Concat(mOwn?.Keys ?? Enumerable.Empty<(int, string)>()).Distinct();
}
