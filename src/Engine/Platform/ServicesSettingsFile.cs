/*
 * Turns the services JSON into a ServicesSettings, starting from Offline and replacing one section
 * at a time. Load fetches the bytes under a size cap and passes them to Parse, which can also be
 * called directly with bytes from elsewhere. A fault in the document as a whole gives Offline,
 * while a fault in one value costs only that value. Member, Address and Number do the checking and
 * report through a shared Warner, which is given key names and limits but not the rejected values.
 */
using System.Globalization;
using System.Text.Json;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform;

/// <summary>
/// Reads the services settings file. Unknown keys are ignored; a value of the wrong type or out of range is a
/// warning and the default for that key; a file that is missing, too large or not JSON means every online service
/// is off. Values are never echoed into the log, only key names.
/// </summary>
public static class ServicesSettingsFile
{
    public const string DefaultFileName = "services.json";
    public const long MaxFileBytes = 256 * 1024;
    public const int MaxIdLength = 256;
    public const int MaxIds = 64;
    public const double MaxLatencySeconds = 60;

    public static ServicesSettings Load(string path, Log log)
    {
        var read = BoundedFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Read:
                return Parse(read.Bytes, path, log);
            case FileReadStatus.Missing:
                log.Info($"No services settings at {path}: online services are off, and the test ad networks fill every request after 1 s.");
                return ServicesSettings.Offline;
            default:
                log.Warning($"Cannot read the services settings {path} ({read.Reason}); online services are off.");
                return ServicesSettings.Offline;
        }
    }

    /// <param name="source">Names the file in warnings.</param>
    public static ServicesSettings Parse(ReadOnlySpan<byte> json, string source, Log log)
    {
        JsonDocument document;
        try
        {
            // Comments in the file are allowed and skipped. Nesting deeper than 16 levels raises
            // JsonException and so counts as invalid JSON.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip });
            document = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            log.Warning($"The services settings {source} are not valid JSON ({e.Message}); online services are off.");
            return ServicesSettings.Offline;
        }
        // Elements are views into the document and die with it, so everything kept in the settings
        // is copied out as strings and numbers before this block ends.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"The services settings {source} are not a JSON object; online services are off.");
                return ServicesSettings.Offline;
            }
            var settings = ServicesSettings.Offline;
            var warn = new Warner(source, log);
            if (Member(root, "region", JsonValueKind.Object, warn) is { } region)
            {
                // The two addresses are checked separately, but RegionLookupEnabled needs both, so
                // one bad address turns the whole lookup off.
                settings = settings with
                {
                    RegionAddressUrl = Address(region, "region.address_url", "address_url", warn),
                    GeolocationUrl = Address(region, "region.geolocation_url", "geolocation_url", warn),
                };
            }
            settings = settings with { PrivacyPolicyUrl = Address(root, "privacy_policy_url", "privacy_policy_url", warn) };
            if (Member(root, "ad_networks", JsonValueKind.Object, warn) is { } networks)
            {
                var byName = new Dictionary<string, AdNetworkSettings>(StringComparer.Ordinal);
                foreach (var network in networks.EnumerateObject())
                {
                    string key = "ad_networks." + network.Name;
                    // A network skipped here is absent from the dictionary, so
                    // ServicesSettings.Network gives it the defaults, just as for a name not
                    // listed.
                    if (network.Value.ValueKind != JsonValueKind.Object) { warn.WrongType(key, "an object"); continue; }
                    var d = AdNetworkSettings.Default;
                    // Each number falls back on its own: an entry with only "fill": 0.5 keeps that
                    // fill and takes the default latency.
                    byName[network.Name] = new AdNetworkSettings(
                        Number(network.Value, key + ".fill", "fill", 0, 1, d.Fill, warn),
                        Number(network.Value, key + ".latency_seconds", "latency_seconds", 0, MaxLatencySeconds, d.LatencySeconds, warn));
                }
                settings = settings with { AdNetworks = byName };
            }
            if (Member(root, "ad_ids", JsonValueKind.Object, warn) is { } ids)
            {
                var byField = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var id in ids.EnumerateObject())
                {
                    string key = "ad_ids." + id.Name;
                    if (id.Value.ValueKind != JsonValueKind.String) { warn.WrongType(key, "text"); continue; }
                    var text = id.Value.GetString()!;
                    if (text.Length > MaxIdLength) { warn.Bad(key, $"is longer than {MaxIdLength} characters"); continue; }
                    // Only accepted identifiers count towards the limit; those refused above use
                    // up no place. Once it is reached, even a repeated name is refused and the
                    // earlier text stays.
                    if (byField.Count >= MaxIds) { warn.Bad(key, $"is past the first {MaxIds} identifiers"); continue; }
                    byField[id.Name] = text;
                }
                settings = settings with { AdIds = byField };
            }
            return settings;
        }
    }

    /// <summary>
    /// Gives null for an absent member, a JSON null or the wrong kind, and only the last is warned
    /// about, so callers can skip the section without telling these apart.
    /// </summary>
    private static JsonElement? Member(JsonElement parent, string name, JsonValueKind kind, Warner warn)
    {
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == kind) return value;
        warn.WrongType(name, kind == JsonValueKind.Object ? "an object" : "text");
        return null;
    }

    /// <summary>An absolute http or https address, or empty (off).</summary>
    private static string Address(JsonElement parent, string key, string name, Warner warn)
    {
        // The name finds the member in its parent, while the key is the full dotted path shown in
        // warnings.
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return "";
        if (value.ValueKind != JsonValueKind.String) { warn.WrongType(key, "text"); return ""; }
        var text = value.GetString()!.Trim();
        if (text.Length == 0) return "";
        // The length is measured after trimming. An address that carries a user name or password
        // before the host is refused too.
        if (text.Length > 2048 || !Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(uri.UserInfo))
        {
            warn.Bad(key, "is not an http or https address; that service is off");
            return "";
        }
        // Returns the normalised, escaped form of the address, which can differ from the text in
        // the file.
        return uri.AbsoluteUri;
    }

    private static double Number(JsonElement parent, string key, string name, double min, double max, double fallback, Warner warn)
    {
        // An absent number takes the fallback silently, but unlike in Member and Address a JSON
        // null goes on to the type check and is warned about.
        if (!parent.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d))
        {
            warn.WrongType(key, "a number", fallback);
            return fallback;
        }
        // Both bounds are allowed, and a value outside them is replaced by the fallback, not
        // clamped: a latency of 60 is kept, while 60.5 becomes the default and not 60.
        if (!double.IsFinite(d) || d < min || d > max)
        {
            warn.Bad(key, $"should be from {Text(min)} to {Text(max)}; using {Text(fallback)}");
            return fallback;
        }
        return d;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in warnings, so 0.5 is not shown as 0,5 on
    /// some systems.
    /// </summary>
    private static string Text(double d) => d.ToString(CultureInfo.InvariantCulture);

    private sealed class Warner(string source, Log log)
    {
        /// <summary>
        /// With a fallback the message names the value used instead; without one it says the key is
        /// ignored.
        /// </summary>
        public void WrongType(string key, string expected, double? fallback = null) =>
            log.Warning($"In the services settings {source}, \"{key}\" should be {expected}; "
                        + (fallback is { } f ? $"using {Text(f)}." : "it is ignored."));

        /// <summary>
        /// The problem must read on from the key as the rest of a sentence, without a final full
        /// stop, which is added here.
        /// </summary>
        public void Bad(string key, string problem) => log.Warning($"In the services settings {source}, \"{key}\" {problem}.");
    }
}
