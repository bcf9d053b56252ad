using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// One page or dialog as the view layer owns it: the UI object built from its package, its registry
/// row, the parameter of the current opening and the controller that drives it. A view of a
/// preloaded module lives on hidden between openings; any other view is destroyed when it closes.
/// </summary>
public class WispView
{
    public Guid GUID;
    public string ViewModuleName;
    public int ViewLayer;
    public WispViewConfig ViewConfig;
    public UIPackage UIPackage;
    public UIComponent GObject;
    public WispViewParam UIParam;
    public WispViewCloseParam CloseParam;
    public Dictionary<string, WispViewModel> ViewModels;

    protected WispViewController mViewController;
    protected Action mWaitCloseTask;

    public virtual WispViewController ViewController => mViewController;

    /// <summary>Keeps the controller and fills its keyed view-model fields.</summary>
    public virtual void Initialize(WispViewController rViewController)
    {
        mViewController = rViewController;
        BindViewModels();
    }

    /// <summary>Called by the view manager after showing the view.</summary>
    public virtual void Bind()
    {
    }

    /// <summary>Called by the view manager before closing the view.</summary>
    public virtual void UnBind()
    {
    }

    public void SetActive(bool bActive)
    {
        if (GObject != null) GObject.Visible = bActive;
    }

    public bool IsActive() => GObject != null && !GObject.IsDisposed && GObject.Visible;

    /// <summary>Keeps the layer and puts the scene objects the view hosts on the engine's "UI" render layer.</summary>
    public void SetViewLayer(int rViewLayer)
    {
        ViewLayer = rViewLayer;
        if (GObject == null) return;
        int nLayer = Layers.NameToLayer(UIRoot.RenderLayerName);
        SetHostLayer(GObject, nLayer);
    }

    private static void SetHostLayer(UIObject rObj, int nLayer)
    {
        if (rObj is UIGraph { HasHostObject: true } rGraph) rGraph.HostObject.SetLayerRecursively(nLayer);
        if (rObj is UIComponent rComp)
            foreach (var rChild in rComp.Children) SetHostLayer(rChild, nLayer);
    }

    public void SetCanvasOrder(int rViewLayer, int nOrder)
    {
        if (GObject != null) GObject.SortingOrder = rViewLayer + nOrder;
    }

    /// <summary>The controller's open sequence.</summary>
    public async GameTask Open()
    {
        if (mViewController == null)
        {
            LogManager.LogErrorFormat("ViewController is null, ViewName = {0}", ViewConfig?.ViewName);
            return;
        }
        await mViewController.Open();
    }

    /// <summary>Runs the controller's close hook once per opening and answers a pending <see cref="WaitClose"/>.</summary>
    public void Close()
    {
        if (mViewController != null && !mViewController.IsClosed) mViewController.Close();
        var rWait = mWaitCloseTask;
        mWaitCloseTask = null;
        rWait?.Invoke();
    }

    /// <summary>
    /// Completes when the view closes, with the close parameter it holds at that moment; at once when it is
    /// closed already. Only the latest wait is answered: a new call replaces the previous one.
    /// </summary>
    public GameTask<WispViewCloseParam> WaitClose()
    {
        // A view closed already (for instance by the back key while it was still opening) has nothing left to wait for.
        if (mViewController is { IsClosed: true }) return GameTask.FromResult(CloseParam);
        var rSource = new GameTaskCompletionSource<WispViewCloseParam>();
        mWaitCloseTask = () => rSource.TrySetResult(CloseParam);
        return rSource.Task;
    }

    /// <summary>Removes the UI object from its parent and disposes it.</summary>
    public void Destroy()
    {
        if (GObject == null) return;
        GObject.RemoveFromParent();
        GObject.Dispose();
    }

    /// <summary>Fills the controller's fields marked with <see cref="WispViewModelKeyAttribute"/>; fields sharing a key share one model.</summary>
    protected void BindViewModels()
    {
        ViewModels = new Dictionary<string, WispViewModel>(StringComparer.Ordinal);
        if (mViewController == null) return;
        for (var rType = mViewController.GetType(); rType != null && rType != typeof(object); rType = rType.BaseType)
        {
            foreach (var rField in rType.GetFields(ReflectTool.flags_all | System.Reflection.BindingFlags.DeclaredOnly))
            {
                var rAttr = ReflectTool.GetCustomAttributes<WispViewModelKeyAttribute>(rField, true).FirstOrDefault();
                if (rAttr == null) continue;
                if (!ViewModels.TryGetValue(rAttr.Key, out var rModel))
                {
                    string rTypeName = rField.FieldType.FullName;
                    rModel = rAttr.IsGlobal
                        ? WispViewModelManager.Instance.ReceiveGlobalViewModel(rTypeName)
                        : WispViewModelManager.Instance.CreateViewModel(rTypeName);
                    ViewModels[rAttr.Key] = rModel;
                }
                if (rModel == null || rField.FieldType.IsInstanceOfType(rModel)) rField.SetValue(mViewController, rModel);
            }
        }
    }
}
