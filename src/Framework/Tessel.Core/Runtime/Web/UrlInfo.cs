namespace Tessel.Core;

/// <summary>An address with a fallback: <see cref="SubURL"/> is tried when <see cref="MainURL"/> yields nothing.</summary>
public class UrlInfo
{
    public string MainURL;
    public string SubURL;

    public UrlInfo() { }

    public UrlInfo(string rMainURL, string rSubURL)
    {
        MainURL = rMainURL;
        SubURL = rSubURL;
    }

    public override string ToString() => MainURL + ", " + SubURL;
}
