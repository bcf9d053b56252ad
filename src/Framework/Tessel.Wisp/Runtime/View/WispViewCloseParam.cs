namespace Tessel.Framework.Wisp;

/// <summary>The base of a dialog's result, read by the opener through <see cref="WispView.WaitClose"/>.</summary>
public class WispViewCloseParam
{
}
