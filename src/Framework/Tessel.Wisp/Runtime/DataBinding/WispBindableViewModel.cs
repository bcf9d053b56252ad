namespace Tessel.Framework.Wisp;

/// <summary>A view object and the view model it is bound to (none at construction).</summary>
public class WispBindableViewModel<TView, TViewModel> where TViewModel : class
{
    public TView ViewObject;
    public TViewModel ViewModel;
    public string ViewModelName = string.Empty;

    public WispBindableViewModel(TView rViewObject)
    {
        ViewObject = rViewObject;
    }
}
