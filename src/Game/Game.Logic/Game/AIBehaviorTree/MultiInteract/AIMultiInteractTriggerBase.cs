namespace Game;

/// <summary>
/// A multi-citizen interaction in progress, the owner of one interaction tree. The interactions themselves come with
/// the multi-citizen interaction manager; until then this is only the owner type the tree runner keeps.
/// </summary>
public abstract partial class AIMultiInteractTriggerBase
{
}
