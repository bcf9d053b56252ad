using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

/// <summary>A dialog that records its hooks; its result is stored when it opens and filled before it closes.</summary>
public class RecordingDialogController : WispDialogViewController
{
    public sealed class Result : WispViewCloseParam
    {
        public int Answer;
    }

    public static readonly List<string> Calls = new();
    public static GameTaskCompletionSource AfterInitializeGate;

    protected override void OnOpenInitialize()
    {
        Calls.Add("OnOpenInitialize");
        View.CloseParam = new Result();
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        Calls.Add("OnOpenAfterInitialize");
        if (AfterInitializeGate != null) await AfterInitializeGate.Task;
        Calls.Add("OnOpenAfterInitialize done");
    }

    protected override void OnCloseDialog() => Calls.Add("OnCloseDialog");

    public override void OnEscape() => WispViewManager.Instance.Close(View.GUID);
}

public class CounterViewModel : WispViewModel
{
}

/// <summary>A controller with keyed view-model fields: two share a private key, one is global.</summary>
public class KeyedViewController : WispViewController
{
    [WispViewModelKey("counter", false)] private CounterViewModel mCounter;
    [WispViewModelKey("counter", false)] public CounterViewModel SameCounter;
    [WispViewModelKey("shared", true)] public CounterViewModel Shared;
    public CounterViewModel Unkeyed;

    public CounterViewModel Counter => mCounter;

    public override void OnEscape() => WispViewManager.Instance.Close(View.GUID);
}
