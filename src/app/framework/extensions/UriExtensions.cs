using System.Web;

namespace TavixSDK.Scripts.Framework;

/// <summary>Edits the query of an address.</summary>
public static class UriExtensions
{
    /// <summary>The address with the parameter set, in place of every earlier value of that name.</summary>
    public static Uri AddParameter(this Uri url, string paramName, string paramValue)
    {
        var query = HttpUtility.ParseQueryString(HttpUtility.HtmlDecode(url.Query));
        query[paramName] = paramValue;
        return new Uri($"{url.GetLeftPart(UriPartial.Path)}?{query}{url.Fragment}");
    }
}
