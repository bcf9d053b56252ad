using System.Collections;
using System.Reflection;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.SDK;

/// <summary>
/// The registry of platform providers, looked up by role interface and by channel id. Game code never names a
/// provider class: it asks for the login provider of channel "qq" or for the first ad provider. The providers
/// come from <see cref="ProviderTable"/>, which the game fills before start-up with the provider classes it
/// ships (each class's <see cref="SDKProviderAttribute"/> gives its priority); the hub creates one instance of
/// each marked class and initialises them one after another, lowest priority first. A role is any interface
/// derived from <see cref="ISDKProvider"/> that a provider implements. Main thread only.
/// </summary>
public class SDKHub : TSingleton<SDKHub>
{
    /// <summary>The provider classes the hub may create, in the order they are found.</summary>
    public static IReadOnlyList<Type> ProviderTable { get; set; } = Array.Empty<Type>();

    /// <summary>Seconds of real time a provider's <c>Initialize</c> may take before the hub goes on without it (a setting).</summary>
    public static double ProviderInitializeTimeoutSeconds { get; set; } = 10;

    // The roles in the order a provider is filed under them; further roles follow by name.
    private static readonly Type[] sKnownRoles = { typeof(ILoginProvider), typeof(ILogProvider), typeof(IAdProvider) };

    private readonly Dictionary<Type, IList> mProviders = new();
    private readonly List<ISDKProvider> mAllProviders = new();
    private bool mIsInitialized;
    private readonly List<ISDKUpdatable> mUpdatables = new();

    private SDKHub() { }

    public bool IsInitialized => mIsInitialized;

    /// <summary>Every registered provider; sorted by priority once <see cref="Initialize"/> has collected them.</summary>
    public IReadOnlyList<ISDKProvider> AllProviders => mAllProviders;

    /// <summary>
    /// Initialises both native bridges, creates the providers of the table and initialises them one after
    /// another, lowest priority first. A provider whose start fails, throws or outlasts
    /// <see cref="ProviderInitializeTimeoutSeconds"/> is logged and stays registered; the next one goes on.
    /// Only a bridge that fails to start fails this task. A second call does nothing.
    /// </summary>
    public async GameTask Initialize()
    {
        if (mIsInitialized) return;
        AndroidSDKBridge.Instance.Initialize();
        IosSDKBridge.Instance.Initialize();
        CollectProviders();
        // A stable sort: providers of equal priority keep the order they were found in.
        var rSorted = mAllProviders.OrderBy(GetPriority).ToList();
        mAllProviders.Clear();
        mAllProviders.AddRange(rSorted);
        foreach (var rProvider in rSorted)
        {
            try
            {
                bool? bResult = await InitializeWithinTimeout(rProvider);
                if (bResult == null)
                    LogManager.LogErrorFormat("[SDKHub] Provider 初始化超时: {0}, {1}s", rProvider.ChannelId, ProviderInitializeTimeoutSeconds);
                else if (!bResult.Value)
                    LogManager.LogRelease("[SDKHub] Provider 初始化失败: " + rProvider.ChannelId);
            }
            catch (Exception e)
            {
                LogManager.LogErrorFormat("[SDKHub] Provider 初始化异常: {0}, {1}", rProvider.ChannelId, e);
            }
        }
        mIsInitialized = true;
    }

    // The provider's answer, or null when the time-out came first; the late answer is then only observed.
    private static async GameTask<bool?> InitializeWithinTimeout(ISDKProvider rProvider)
    {
        var rInit = rProvider.Initialize().AsTask();
        if (rInit.IsCompleted || ProviderInitializeTimeoutSeconds <= 0) return await rInit;
        using var rCancel = new CancellationTokenSource();
        var rClock = EngineHost.Current?.TimeProvider ?? TimeProvider.System;
        var rTimeout = Task.Delay(TimeSpan.FromSeconds(ProviderInitializeTimeoutSeconds), rClock, rCancel.Token);
        if (await Task.WhenAny(rInit, rTimeout) == rInit)
        {
            rCancel.Cancel();
            return await rInit;
        }
        string rChannel = rProvider.ChannelId;
        _ = rInit.ContinueWith(t => LogManager.LogErrorFormat("[SDKHub] Provider 初始化异常: {0}, {1}", rChannel, t.Exception?.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return null;
    }

    /// <summary>Ticks every provider that wants it; one that throws is logged and ticked again next frame.</summary>
    public void Update()
    {
        for (int i = 0; i < mUpdatables.Count; i++)
        {
            try { mUpdatables[i].Update(); }
            catch (Exception e) { LogManager.LogErrorFormat("[SDKHub] Update 异常: {0}, {1}", mUpdatables[i].GetType().Name, e); }
        }
    }

    /// <summary>The first provider of role <typeparamref name="T"/> whose channel id is <paramref name="rChannelId"/> (ordinal), or null.</summary>
    public T Get<T>(string rChannelId) where T : class, ISDKProvider
    {
        foreach (var rProvider in GetAll<T>())
            if (string.Equals(rProvider.ChannelId, rChannelId, StringComparison.Ordinal)) return rProvider;
        return null;
    }

    /// <summary>The first provider of role <typeparamref name="T"/>, initialised or not; null when there is none.</summary>
    public T GetFirst<T>() where T : class, ISDKProvider
    {
        var rList = GetAll<T>();
        return rList.Count > 0 ? rList[0] : null;
    }

    /// <summary>The providers registered under role <typeparamref name="T"/> in registration order; empty, never null.</summary>
    public IReadOnlyList<T> GetAll<T>() where T : class, ISDKProvider =>
        mProviders.TryGetValue(typeof(T), out var rList) ? (List<T>)rList : Array.Empty<T>();

    /// <summary>The initialised providers of role <typeparamref name="T"/>, in registration order, as a new list.</summary>
    public List<T> GetAvailable<T>() where T : class, ISDKProvider => GetAll<T>().Where(p => p.IsInitialized).ToList();

    /// <summary>True when <see cref="Get{T}"/> finds a provider and it is initialised.</summary>
    public bool IsAvailable<T>(string rChannelId) where T : class, ISDKProvider => Get<T>(rChannelId) is { IsInitialized: true };

    /// <summary>Calls <paramref name="rAction"/> with every provider of role <typeparamref name="T"/>, initialised or not.</summary>
    public void Broadcast<T>(Action<T> rAction) where T : class, ISDKProvider
    {
        if (rAction == null) return;
        foreach (var rProvider in GetAll<T>().ToArray())
        {
            try { rAction(rProvider); }
            catch (Exception e) { LogManager.LogErrorFormat("[SDKHub] 广播异常: {0}, {1}", rProvider.ChannelId, e); }
        }
    }

    /// <summary>Registers a provider made after start-up and initialises it; false for null, a failed or a throwing start.</summary>
    public async GameTask<bool> RegisterLate(ISDKProvider rProvider)
    {
        if (rProvider == null) return false;
        Register(rProvider);
        try
        {
            return await rProvider.Initialize();
        }
        catch (Exception e)
        {
            LogManager.LogErrorFormat("[SDKHub] 延迟注册初始化异常: {0}, {1}", rProvider.ChannelId, e);
            return false;
        }
    }

    /// <summary>Adds a provider to the lists of every role it implements; a null provider is ignored, a repeated one listed twice.</summary>
    public void Register(ISDKProvider rProvider)
    {
        if (rProvider == null) return;
        mAllProviders.Add(rProvider);
        if (rProvider is ISDKUpdatable rUpdatable) mUpdatables.Add(rUpdatable);
        foreach (var rRole in RolesOf(rProvider.GetType())) AddTo(rRole, rProvider);
    }

    /// <summary>Files the provider under role <typeparamref name="T"/> when it implements it.</summary>
    public void RegisterAs<T>(ISDKProvider rProvider) where T : class, ISDKProvider
    {
        if (rProvider is T) AddTo(typeof(T), rProvider);
    }

    private void AddTo(Type rRole, ISDKProvider rProvider)
    {
        if (!mProviders.TryGetValue(rRole, out var rList))
            mProviders[rRole] = rList = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(rRole));
        rList.Add(rProvider);
    }

    private static IEnumerable<Type> RolesOf(Type rType)
    {
        var rRoles = rType.GetInterfaces().Where(i => i != typeof(ISDKProvider) && typeof(ISDKProvider).IsAssignableFrom(i)).ToList();
        foreach (var rKnown in sKnownRoles)
            if (rRoles.Remove(rKnown)) yield return rKnown;
        foreach (var rOther in rRoles.OrderBy(r => r.Name, StringComparer.Ordinal)) yield return rOther;
    }

    /// <summary>The priority of the provider class's mark; 0 without one.</summary>
    public static int GetPriority(ISDKProvider rProvider) => rProvider?.GetType().GetCustomAttribute<SDKProviderAttribute>()?.Priority ?? 0;

    /// <summary>Forgets every provider, the initialised state and both bridges' requests (tests).</summary>
    public void Reset()
    {
        mProviders.Clear();
        mAllProviders.Clear();
        mUpdatables.Clear();
        mIsInitialized = false;
        AndroidSDKBridge.Instance.Reset();
        IosSDKBridge.Instance.Reset();
    }

    private void CollectProviders()
    {
        foreach (var rType in ProviderTable ?? Array.Empty<Type>())
        {
            if (rType == null || rType.IsAbstract || rType.IsInterface) continue;
            var rMark = rType.GetCustomAttribute<SDKProviderAttribute>();
            if (rMark == null || rMark.EditorOnly) continue;
            if (!typeof(ISDKProvider).IsAssignableFrom(rType))
            {
                LogManager.LogError("[SDKHub] " + rType.Name + " 标记了 [SDKProvider] 但未实现 ISDKProvider");
                continue;
            }
            ISDKProvider rProvider;
            try { rProvider = (ISDKProvider)Activator.CreateInstance(rType, nonPublic: true); }
            catch (Exception e)
            {
                LogManager.LogErrorFormat("[SDKHub] 实例化 Provider 失败: {0}, {1}", rType.Name, e is TargetInvocationException { InnerException: { } rInner } ? rInner : e);
                continue;
            }
            Register(rProvider);
        }
    }
}
