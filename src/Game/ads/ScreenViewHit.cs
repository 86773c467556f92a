using System.Text;

/// <summary>A screen view in the web-analytics measurement protocol (version 1), as one GET's address.</summary>
public static class ScreenViewHit
{
    /// <summary>
    /// The collection address with the hit's query, its fields in the protocol's order. Every text is escaped, the
    /// configured ones too, so none can add a field of its own.
    /// </summary>
    public static Uri Address(string collectUrl, string screenResolution, string appName, string propertyId, string package,
        string clientId, string appVersion, string title)
    {
        var query = new StringBuilder(collectUrl.Length + 256).Append(collectUrl)
            .Append("?v=1&ul=6en-us&t=appview")
            .Append("&sr=").Append(Uri.EscapeDataString(screenResolution))
            .Append("&an=").Append(Uri.EscapeDataString(appName))
            .Append("&a=448166238")
            .Append("&tid=").Append(Uri.EscapeDataString(propertyId))
            .Append("&aid=").Append(Uri.EscapeDataString(package))
            .Append("&cid=").Append(Uri.EscapeDataString(clientId))
            .Append("&_u=.sB")
            .Append("&av=").Append(Uri.EscapeDataString(appVersion))
            .Append("&_v=ma1b3")
            .Append("&cd=").Append(Uri.EscapeDataString(title))
            .Append("&qt=2500&z=185");
        return new Uri(query.ToString());
    }
}
