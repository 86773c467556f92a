using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>
/// Finds out once per run whether the player's public address lies in Russia and stores 1 or 0 under "IsRussia".
/// Both requests run off the frame with a timeout and a size limit; a failed lookup keeps the stored value.
/// </summary>
public partial class GetRegion : Component
{
    public const string FailedAddress = "Failed to get IP address", FailedCountry = "Failed to get country data";

    private const string NotAnObject = "the country answer is not a JSON object";

    /// <summary>Real seconds from start to the first request.</summary>
    public float StartDelay = 2f;

    public TimeSpan RequestTimeout = WebGet.DefaultTimeout;

    public int MaxAnswerBytes = WebGet.DefaultMaxBytes;

    private WebGet? _request;

    /// <summary>True once the lookup has finished, whichever way.</summary>
    public bool Finished { get; private set; }

    /// <summary>The lookup's request while it is out or not yet released, else null.</summary>
    public WebGet? Request => _request;

    protected override void OnStarted() => StartSequence(Lookup());

    protected override void OnDestroyed() => Release();

    private IEnumerator Lookup()
    {
        try
        {
            yield return Wait.RealSeconds(StartDelay);
            var services = Runtime.Platform.Services;
            if (!services.RegionLookupEnabled)
            {
                Runtime.Log.Info("The region lookup is off: the services settings name no address and geolocation services.");
                yield break;
            }
            if (!Uri.TryCreate(services.RegionAddressUrl, UriKind.Absolute, out var echo) || !Uri.TryCreate(services.GeolocationUrl, UriKind.Absolute, out _))
            {
                Runtime.Log.Error(FailedAddress);
                yield break;
            }
            _request = WebGet.Start(echo, RequestTimeout, MaxAnswerBytes);
            yield return Wait.Until(RequestDone);
            string? address = _request.Succeeded ? ReadAddress(_request.Text) : null;
            if (address is null)
            {
                Runtime.Log.Info("Region lookup: " + (_request.Succeeded ? "the address service did not answer with an IP address" : _request.Error));
                Runtime.Log.Error(FailedAddress);
                yield break;
            }
            Release();
            _request = WebGet.Start(CountryAddress(services.GeolocationUrl, address), RequestTimeout, MaxAnswerBytes);
            yield return Wait.Until(RequestDone);
            string? country = null;
            if ((_request.Succeeded ? ReadCountry(_request.Text, out country) : _request.Error) is { } problem)
            {
                Runtime.Log.Info("Region lookup: " + problem);
                Runtime.Log.Error(FailedCountry);
                yield break;
            }
            Runtime.Preferences.SetInt(Adds.IsRussiaKey, country == "Russia" ? 1 : 0);
        }
        finally
        {
            // However the lookup ends, a throw included, it lets go of its request and counts as done.
            Release();
            Finished = true;
        }
    }

    private bool RequestDone() => _request is null || _request.IsDone;

    private void Release()
    {
        _request?.Dispose();
        _request = null;
    }

    /// <summary>The address in its plain form, or null when the text is not exactly one IPv4 or IPv6 address.</summary>
    public static string? ReadAddress(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length is 0 or > 45 || !IPAddress.TryParse(trimmed, out var ip)) return null;
        bool plain = ip.AddressFamily switch
        {
            AddressFamily.InterNetwork => DottedQuad().IsMatch(trimmed),
            AddressFamily.InterNetworkV6 => ip.ScopeId == 0 && Ipv6Text().IsMatch(trimmed),
            _ => false,
        };
        return plain ? ip.ToString() : null;
    }

    public static Uri CountryAddress(string geolocationBase, string address) =>
        new(geolocationBase.TrimEnd('/') + "/" + address + "/json/");

    /// <summary>The country's name from the answer (null when it has none); returns why the answer cannot be used, or null.</summary>
    public static string? ReadCountry(string json, out string? country)
    {
        country = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            return NotAnObject;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return NotAnObject;
            if (!root.TryGetProperty("country_name", out var name) || name.ValueKind != JsonValueKind.String) return null;
            var data = new IpApiData();
            try
            {
                data.country_name = name.GetString();
            }
            catch (InvalidOperationException)
            {
                // The answer arrived as valid UTF-8, so only a \u escape of half a surrogate pair gets here.
                return "the country_name in the country answer is not whole text (a lone surrogate)";
            }
            country = data.country_name;
            return null;
        }
    }

    [GeneratedRegex(@"\A[0-9]{1,3}(\.[0-9]{1,3}){3}\z")]
    private static partial Regex DottedQuad();

    [GeneratedRegex(@"\A[0-9A-Fa-f:.]+\z")]
    private static partial Regex Ipv6Text();
}
