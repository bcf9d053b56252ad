namespace Platform.UI.Widgets;

/// <summary>Reusable objects by item URL, so lists and overlays do not rebuild components they drop.</summary>
public sealed class UIObjectPool
{
    private readonly Dictionary<string, Stack<UIObject>> mPool = new(StringComparer.Ordinal);

    public int Count => mPool.Values.Sum(s => s.Count);

    /// <summary>A pooled object of this URL, or a new one from the factory.</summary>
    public UIObject Get(string url)
    {
        var key = UIPackage.NormalizeUrl(url) ?? url;
        if (key != null && mPool.TryGetValue(key, out var stack))
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!o.IsDisposed) return o;
            }
        return UIObjectFactory.CreateObjectFromUrl(url) ?? throw new ArgumentException($"No component at '{url}'.");
    }

    public void Return(UIObject obj)
    {
        if (obj == null || obj.IsDisposed) return;
        obj.RemoveFromParent();
        var key = obj.PackageItem?.Url ?? "";
        if (!mPool.TryGetValue(key, out var stack)) mPool[key] = stack = new Stack<UIObject>();
        stack.Push(obj);
    }

    public void Clear()
    {
        foreach (var s in mPool.Values) foreach (var o in s) o.Dispose();
        mPool.Clear();
    }
}
