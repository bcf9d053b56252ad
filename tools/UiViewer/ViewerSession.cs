/*
 * Keeps one component of a package on the root and rebuilds it whenever the component or the
 * language changes. The constructor collects the package's components, picks the first to show,
 * applies the language and shows it. Next and NextLanguage later change the index or the language
 * and go through the same Show, which disposes the old object before creating its successor.
 * Scroll position and sample texts are therefore applied anew on each rebuild.
 */
using Platform.UI;

namespace UiViewer;

/// <summary>
/// One package on one root: shows a component at a time (full screen when it has the design size,
/// centred otherwise) and switches language the way the game does: fonts, branch, right-to-left.
/// </summary>
public sealed class ViewerSession
{
    /// <summary>
    /// The order is the cycle of NextLanguage, and the --lang switch accepts just these codes.
    /// </summary>
    public static readonly string[] Languages = { "en", "zh-cn", "zh-tw", "ja", "ko", "th", "vi", "ar", "ru", "tr", "de", "fr", "es", "pt", "it", "id", "ms" };

    private readonly UIRoot mRoot;
    private readonly DefaultFontSet mFonts;
    private readonly List<PackageItem> mComponents;
    private int mIndex;
    private UIObject mShown;

    private readonly IReadOnlyList<KeyValuePair<string, string>> mTexts;

    public ViewerSession(UIRoot root, DefaultFontSet fonts, UIPackage package, string component, string language, float scroll,
        IReadOnlyList<KeyValuePair<string, string>> texts = null)
    {
        mTexts = texts ?? Array.Empty<KeyValuePair<string, string>>();
        mRoot = root;
        mFonts = fonts;
        Package = package;
        Scroll = scroll;
        mComponents = package.Items.Where(i => i.Type == PackageItemType.Component).ToList();
        if (mComponents.Count == 0) throw new InvalidDataException($"Package '{package.Name}' has no components to show.");
        // Without a name, a missing "Dialog" gives -1, which Max turns into the first component. A
        // requested name that is missing stays -1 and throws below.
        mIndex = component == null ? Math.Max(0, mComponents.FindIndex(i => i.Name == "Dialog")) : mComponents.FindIndex(i => i.Name == component);
        if (mIndex < 0) throw new ArgumentException($"Package '{package.Name}' has no component '{component}'. It has: {string.Join(", ", mComponents.Select(c => c.Name))}.");
        Language = language;
        // Must precede Show, so that the component is created with the fonts and branch of its
        // language already set.
        ApplyLanguage();
        Show();
    }

    public UIPackage Package { get; }
    public string Language { get; private set; }
    public float Scroll { get; }
    public UIObject Shown => mShown;

    public void Next(int step)
    {
        // Adding the count keeps the index from going negative: with 5 components, -1 from index 0
        // gives (0 - 1 + 5) % 5 = 4. A step below -Count would break this.
        mIndex = (mIndex + step + mComponents.Count) % mComponents.Count;
        Show();
    }

    public void NextLanguage()
    {
        // A language outside the list gives -1, so the next one is the first entry.
        int i = Array.IndexOf(Languages, Language);
        Language = Languages[(i + 1) % Languages.Length];
        ApplyLanguage();
        Show();
    }

    private void ApplyLanguage()
    {
        mFonts.ApplyLanguage(DefaultFontSet.SuffixOf(Language));
        UIPackage.SetBranch(Language == "en" ? "" : Language);
        mRoot.IsRightToLeft = Language == "ar";
        Console.WriteLine($"Language: {Language}");
    }

    private void Show()
    {
        mShown?.Dispose();
        var item = mComponents[mIndex];
        mShown = UIObjectFactory.CreateObject(item);
        mRoot.AddChild(mShown);
        // A difference under one unit on both axes still counts as the design size. Otherwise half
        // the spare space goes on each side: a width of 400 on a root of 540 gives x = 70.
        if (Math.Abs(mShown.Width - ContentScaler.DefaultDesignWidth) < 1 && Math.Abs(mShown.Height - ContentScaler.DefaultDesignHeight) < 1) mShown.MakeFullScreen();
        else mShown.SetXY((mRoot.Width - mShown.Width) / 2, (mRoot.Height - mShown.Height) / 2);
        if (Scroll > 0) ScrollLists(mShown);
        // Each path must exist in whichever component is shown, or SetText throws, also after a
        // switch by Next.
        foreach (var (path, text) in mTexts) SetText(mShown, path, text);
        Console.WriteLine($"Showing {item.Url} ({mIndex + 1}/{mComponents.Count})");
    }

    /// <summary>Sets sample text on a child: a text field's text, a label's or button's title.</summary>
    private static void SetText(UIObject shown, string path, string text)
    {
        var target = (shown as UIComponent)?.GetChildByPath(path) ?? throw new ArgumentException($"'{shown.Name}' has no child '{path}'.");
        switch (target)
        {
            case UITextField t: t.Text = text; break;
            case UILabel l: l.Title = text; break;
            default: throw new ArgumentException($"Child '{path}' of '{shown.Name}' shows no text.");
        }
    }

    private void ScrollLists(UIObject o)
    {
        if (o is not UIComponent c) return;
        // Brings the list's bounds up to date before MaxPosition is read from its pane below.
        if (c is UIList list) list.EnsureBoundsCorrect();
        // The fraction scales the pane's own range: 0.5 with a maximum of 300 scrolls to 150.
        if (c.ScrollPane is { } pane) pane.PosY = pane.MaxPosition.Y * Scroll;
        foreach (var child in c.Children) ScrollLists(child);
    }
}
