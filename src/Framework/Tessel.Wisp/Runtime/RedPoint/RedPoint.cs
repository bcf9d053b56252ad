/*
 * Initialize and the property setters all end in OnParamChange, which builds the real path, looks
 * up its node in RedPointManager and subscribes UpdateRedPointNumber there. That method is called
 * at once on binding, then from the manager's Update whenever the node was marked dirty. Destroy
 * finds the node again through the stored real path and unsubscribes.
 */
using System.Globalization;

namespace Tessel.Framework.Wisp;

/// <summary>
/// Binds one UI element to a red-point path, optionally a format filled with up to five parameters.
/// Changing the path or a parameter re-binds to the node of the new path; a subclass shows the dot in
/// <see cref="UpdateRedPointNumber"/>. A path without node shows 0 until the red point binds again.
/// </summary>
public class RedPoint
{
    protected string mBindPath = string.Empty;
    protected bool mIsFormat;
    protected string mParam0 = string.Empty;
    protected string mParam1 = string.Empty;
    protected string mParam2 = string.Empty;
    protected string mParam3 = string.Empty;
    protected string mParam4 = string.Empty;
    protected int mRedPointNumber;
    protected string mRealBindPath = string.Empty;

    public string BindPath { get => mBindPath; set { mBindPath = value ?? string.Empty; OnParamChange(); } }
    public bool IsFormat { get => mIsFormat; set { mIsFormat = value; OnParamChange(); } }
    public string Param0 { get => mParam0; set { mParam0 = value ?? string.Empty; OnParamChange(); } }
    public string Param1 { get => mParam1; set { mParam1 = value ?? string.Empty; OnParamChange(); } }
    public string Param2 { get => mParam2; set { mParam2 = value ?? string.Empty; OnParamChange(); } }
    public string Param3 { get => mParam3; set { mParam3 = value ?? string.Empty; OnParamChange(); } }
    public string Param4 { get => mParam4; set { mParam4 = value ?? string.Empty; OnParamChange(); } }

    /// <summary>The path in use.</summary>
    public string RealBindPath => mRealBindPath;

    public int RedPointNumber => mRedPointNumber;

    public void Initialize(string rBindPath, object[] rParams)
    {
        mBindPath = rBindPath ?? string.Empty;
        // Clearing the real path makes OnParamChange bind again even when the new non-empty path
        // equals the old one. The fields are set directly, so binding happens once, after all of
        // them are filled.
        mRealBindPath = string.Empty;
        mIsFormat = false;
        mParam0 = mParam1 = mParam2 = mParam3 = mParam4 = string.Empty;
        if (rParams != null && rParams.Length > 0)
        {
            mIsFormat = true;
            // A missing or null parameter becomes empty text, and parameters past the fifth are
            // ignored.
            string Text(int i) => i < rParams.Length ? Convert.ToString(rParams[i], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
            mParam0 = Text(0);
            mParam1 = Text(1);
            mParam2 = Text(2);
            mParam3 = Text(3);
            mParam4 = Text(4);
        }
        OnParamChange();
    }

    public void Destroy()
    {
        var rNode = RedPointManager.Instance.SearchRedPoint(mRealBindPath);
        if (rNode != null) rNode.OnRedPointChanged -= UpdateRedPointNumber;
    }

    protected void OnParamChange()
    {
        // With format "Mail/{0}" and Param0 "7" the path is "Mail/7". A placeholder index above 4
        // makes string.Format throw.
        string rPath = mIsFormat
            ? string.Format(CultureInfo.InvariantCulture, mBindPath, mParam0, mParam1, mParam2, mParam3, mParam4)
            : mBindPath;
        if (rPath == mRealBindPath) return;
        mRealBindPath = rPath;
        mRedPointNumber = 0;
        var rNode = RedPointManager.Instance.SearchRedPoint(rPath);
        if (rNode != null)
        {
            // Removing first keeps the handler on the node only once if it was already subscribed.
            rNode.OnRedPointChanged -= UpdateRedPointNumber;
            rNode.OnRedPointChanged += UpdateRedPointNumber;
            // The total is read here because the manager notifies only about nodes marked dirty.
            mRedPointNumber = rNode.TotalNumber;
        }
        UpdateRedPointNumber(mRedPointNumber);
    }

    public virtual void UpdateRedPointNumber(int nRedPointNumber)
    {
    }
}
