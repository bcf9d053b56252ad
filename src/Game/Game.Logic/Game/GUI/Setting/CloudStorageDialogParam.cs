using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The cloud storage dialog's parameter: where it was opened from (the dialog does not act on it).</summary>
public class CloudStorageDialogParam : WispViewParam
{
    public LoginScenarioType LoginScenarioType;
}
