using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// Keeps the process-wide view models by full type name. Only classes marked
/// <see cref="WispViewModelInitializeAttribute"/> are stored at start-up; asking by name for any other
/// class makes a new object each time.
/// </summary>
public class WispViewModelManager : TSingleton<WispViewModelManager>
{
    private Dictionary<string, WispViewModel> mGlobalViewModels = new(StringComparer.Ordinal);

    private WispViewModelManager()
    {
    }

    public void Initialize()
    {
        mGlobalViewModels = new Dictionary<string, WispViewModel>(StringComparer.Ordinal);
        foreach (var rType in WispViewModelTypes.Types)
        {
            if (rType.IsAbstract || !ReflectTool.IsApplyAttr<WispViewModelInitializeAttribute>(rType, false)) continue;
            var rModel = ReceiveGlobalViewModel(rType.FullName);
            if (rModel != null) mGlobalViewModels[rType.FullName] = rModel;
        }
    }

    /// <summary>The stored model, or a new unstored one of the named class; null when there is no such view-model class.</summary>
    public WispViewModel ReceiveGlobalViewModel(string rViewModelClassName)
    {
        if (rViewModelClassName != null && mGlobalViewModels.TryGetValue(rViewModelClassName, out var rModel)) return rModel;
        return CreateViewModel(rViewModelClassName);
    }

    /// <summary>The stored model of <typeparamref name="T"/>, made and stored on first use.</summary>
    public T ReceiveGlobalViewModel<T>() where T : WispViewModel
    {
        string rName = typeof(T).FullName;
        if (!mGlobalViewModels.TryGetValue(rName, out var rModel))
        {
            rModel = (WispViewModel)ReflectTool.CreateInstance(typeof(T), ReflectTool.flags_all);
            mGlobalViewModels[rName] = rModel;
        }
        return rModel as T;
    }

    /// <summary>Always a new, unstored model of the named class; null when it is unknown or no view model.</summary>
    public WispViewModel CreateViewModel(string rViewModelClassName)
    {
        var rType = TypeResolveManager.Instance.GetType(rViewModelClassName);
        if (rType == null || rType.IsAbstract || !typeof(WispViewModel).IsAssignableFrom(rType)) return null;
        return ReflectTool.CreateInstance(rType, ReflectTool.flags_all) as WispViewModel;
    }
}
