using System.Reflection;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.SDK;

/// <summary>
/// The registry of platform providers, looked up by role interface and by channel id. Game code never names a
/// provider class: it asks for the login provider of channel "qq". The providers come from
/// <see cref="ProviderTable"/>, which the game fills before start-up with the provider classes it ships; the
/// hub creates one instance of each marked class and initialises them in priority order. Main thread only.
/// </summary>
public class SDKHub : TSingleton<SDKHub>
{
    /// <summary>The provider classes the hub may create, in the order they are found.</summary>
    public static IReadOnlyList<Type> ProviderTable { get; set; } = Array.Empty<Type>();

    private static readonly Type[] sRoles = { typeof(ILoginProvider), typeof(ILogProvider), typeof(IAdProvider) };

    private readonly Dictionary<Type, List<ISDKProvider>> mProviders = new();
    private readonly List<ISDKProvider> mAllProviders = new();
    private readonly List<ISDKUpdatable> mUpdatables = new();
    private bool mIsInitialized;

    private SDKHub() { }

    public bool IsInitialized => mIsInitialized;

    /// <summary>Creates the providers of the table and initialises them one after another, lowest priority first.</summary>
    public async GameTask Initialize()
    {
        if (mIsInitialized) return;
        CollectProviders();
        // A stable sort: providers of equal priority keep the order they were found in.
        var rSorted = mAllProviders.OrderBy(GetPriority).ToList();
        mAllProviders.Clear();
        mAllProviders.AddRange(rSorted);
        foreach (var rProvider in rSorted)
        {
            try
            {
                if (!await rProvider.Initialize()) LogManager.LogRelease("[SDKHub] Provider 初始化失败: " + rProvider.ChannelId);
            }
            catch (Exception e)
            {
                LogManager.LogErrorFormat("[SDKHub] Provider 初始化异常: {0}, {1}", rProvider.ChannelId, e);
            }
        }
        mIsInitialized = true;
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

    /// <summary>The first provider of role <typeparamref name="T"/> whose channel id is <paramref name="rChannelId"/>, or null.</summary>
    public T Get<T>(string rChannelId) where T : class, ISDKProvider
    {
        if (!mProviders.TryGetValue(typeof(T), out var rList)) return null;
        foreach (var rProvider in rList)
            if (string.Equals(rProvider.ChannelId, rChannelId, StringComparison.Ordinal)) return (T)rProvider;
        return null;
    }

    /// <summary>The first provider registered under role <typeparamref name="T"/>, initialised or not; null when there is none.</summary>
    public T GetFirst<T>() where T : class, ISDKProvider =>
        mProviders.TryGetValue(typeof(T), out var rList) && rList.Count > 0 ? (T)rList[0] : null;

    /// <summary>True when <see cref="Get{T}"/> finds a provider and it is initialised.</summary>
    public bool IsAvailable<T>(string rChannelId) where T : class, ISDKProvider => Get<T>(rChannelId) is { IsInitialized: true };

    /// <summary>Calls <paramref name="rAction"/> with every provider of role <typeparamref name="T"/>, initialised or not.</summary>
    public void Broadcast<T>(Action<T> rAction) where T : class, ISDKProvider
    {
        if (rAction == null || !mProviders.TryGetValue(typeof(T), out var rList)) return;
        foreach (var rProvider in rList.ToArray())
        {
            try { rAction((T)rProvider); }
            catch (Exception e) { LogManager.LogErrorFormat("[SDKHub] 广播异常: {0}, {1}", rProvider.ChannelId, e); }
        }
    }

    /// <summary>Adds a provider to the lists of every role it implements; a null provider is ignored.</summary>
    public void Register(ISDKProvider rProvider)
    {
        if (rProvider == null) return;
        mAllProviders.Add(rProvider);
        if (rProvider is ISDKUpdatable rUpdatable) mUpdatables.Add(rUpdatable);
        foreach (var rRole in sRoles)
        {
            if (!rRole.IsInstanceOfType(rProvider)) continue;
            if (!mProviders.TryGetValue(rRole, out var rList)) mProviders[rRole] = rList = new List<ISDKProvider>();
            rList.Add(rProvider);
        }
    }

    /// <summary>The priority of the provider class's mark; 0 without one.</summary>
    public static int GetPriority(ISDKProvider rProvider) => rProvider?.GetType().GetCustomAttribute<SDKProviderAttribute>()?.Priority ?? 0;

    /// <summary>Forgets every provider and the initialised state, so that a new table can be loaded (tests).</summary>
    public void Reset()
    {
        mProviders.Clear();
        mAllProviders.Clear();
        mUpdatables.Clear();
        mIsInitialized = false;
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
