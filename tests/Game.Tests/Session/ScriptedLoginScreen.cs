/*
 * Stands in for the login UI and records its calls, so a test can check the order numbers,
 * progress targets and durations passed in; the tips text is not kept.
 */
using Platform.Engine.Threading;

namespace Game.Tests.Session;

/// <summary>A login page that answers with the choices it was given, then waits for ever.</summary>
public sealed class ScriptedLoginScreen : ILoginScreen
{
    private readonly Queue<SDKLoginType> mChoices;

    public ScriptedLoginScreen(params SDKLoginType[] rChoices) => mChoices = new(rChoices);

    public int LoginPages { get; private set; }
    public List<int> SortingOrders { get; } = new();
    public List<(float Target, float Seconds)> Updates { get; } = new();
    public int ShowLoadingCalls { get; private set; }

    public void SetSortingOrder(int nSortingOrder) => SortingOrders.Add(nSortingOrder);
    public void ShowLoading() => ShowLoadingCalls++;
    public void UpdateLoading(string rTipsText, float fEndProgressValue, float fLoadingTime) => Updates.Add((fEndProgressValue, fLoadingTime));

    public GameTask<SDKLoginType> ShowLoginPage()
    {
        LoginPages++;
        // Once the queue is empty, the returned task never completes, so a flow that asks again
        // stays pending, while LoginPages still counts that request.
        return mChoices.Count > 0 ? GameTask.FromResult(mChoices.Dequeue()) : new GameTask<SDKLoginType>(new TaskCompletionSource<SDKLoginType>().Task);
    }
}
