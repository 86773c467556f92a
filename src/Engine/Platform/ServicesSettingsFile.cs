using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform;

/// <summary>
/// Reads the services settings file. Unknown keys are ignored; a value of the wrong type or out of range is a
/// warning and the default for that key. A file that is missing, too large, not UTF-8 text (a byte-order mark is
/// fine), not exactly one JSON value, or holding a <c>\u</c> escape that is half a character means every online
/// service is off, with one warning. A file lists at most <see cref="MaxWarnings"/> problems, then one line
/// counting the rest. Values are never echoed into the log, only key names, and those with control and line
/// characters escaped and cut to <see cref="MaxEchoedKey"/> characters.
/// </summary>
public static class ServicesSettingsFile
{
    public const string DefaultFileName = "services.json";
    public const long MaxFileBytes = 256 * 1024;
    public const int MaxIdLength = 256;
    public const int MaxIds = 64;
    public const double MaxLatencySeconds = 60;
    public const int MaxWarnings = 20;
    public const double MaxAdIntervalSeconds = 86400;
    public const int MaxEchoedKey = 48;
    public const int MaxNesting = 16;

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = MaxNesting, CommentHandling = JsonCommentHandling.Skip };

    // One level more lets the check see the token that goes too deep and say so, where the reader would only fail.
    private static readonly JsonReaderOptions CheckOptions = ReaderOptions with { MaxDepth = MaxNesting + 1 };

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
        if (json.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        if (Refusal(json) is { } refusal)
        {
            log.Warning($"The services settings {source} {refusal}; online services are off.");
            return ServicesSettings.Offline;
        }
        var reader = new Utf8JsonReader(json, ReaderOptions);
        using (var document = JsonDocument.ParseValue(ref reader))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"The services settings {source} are not a JSON object; online services are off.");
                return ServicesSettings.Offline;
            }
            var warn = new Warner(source, log);
            var settings = Read(root, warn);
            warn.CountTheRest();
            return settings;
        }
    }

    /// <summary>Why the file is no JSON text the settings can be read from, or null when it is one.</summary>
    private static string? Refusal(ReadOnlySpan<byte> json)
    {
        for (int at = 0; at < json.Length;)
        {
            if (Rune.DecodeFromUtf8(json[at..], out _, out int used) != OperationStatus.Done) return $"are not UTF-8 text (at {Where(json, at)})";
            at += used;
        }
        // Reading every token to the end also refuses anything after the one value; the reader leaves escapes
        // unchecked until a string is taken out, so a lone surrogate would otherwise throw later, mid-settings.
        var reader = new Utf8JsonReader(json, CheckOptions);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= MaxNesting)
                    return $"are not valid JSON (nested deeper than {MaxNesting} levels at {Where(json, (int)reader.TokenStartIndex)})";
                if (reader.ValueIsEscaped && reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && !WholeCharacters(ref reader))
                    return $"hold half a character (a lone surrogate escape in the text at {Where(json, (int)reader.TokenStartIndex)})";
            }
            return null;
        }
        catch (JsonException e)
        {
            // The reader's own message quotes the file, values and line breaks included, so only the place is told.
            return $"are not valid JSON (at {Where(e.LineNumber ?? 0, e.BytePositionInLine ?? 0)})";
        }
    }

    private static string Where(ReadOnlySpan<byte> json, int offset)
    {
        var before = json[..offset];
        return Where(before.Count((byte)'\n'), offset - (before.LastIndexOf((byte)'\n') + 1));
    }

    private static string Where(long line, long byteInLine) => $"line {line + 1}, byte {byteInLine + 1}";

    private static bool WholeCharacters(ref Utf8JsonReader reader)
    {
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static ServicesSettings Read(JsonElement root, Warner warn)
    {
        var settings = ServicesSettings.Offline;
        if (Member(root, "region", JsonValueKind.Object, warn) is { } region)
        {
            settings = settings with
            {
                RegionAddressUrl = Address(region, "region.address_url", "address_url", warn),
                GeolocationUrl = Address(region, "region.geolocation_url", "geolocation_url", warn),
            };
        }
        settings = settings with
        {
            PrivacyPolicyUrl = Address(root, "privacy_policy_url", "privacy_policy_url", warn),
            MoreGamesUrl = Address(root, "more_games_url", "more_games_url", warn),
        };
        if (Member(root, "analytics", JsonValueKind.Object, warn) is { } analytics)
            settings = settings with { AnalyticsCollectUrl = CollectAddress(analytics, warn) };
        if (Member(root, "cross_promo", JsonValueKind.Object, warn) is { } promo)
            settings = settings with { CrossPromoDescriptorUrl = Address(promo, "cross_promo.descriptor_url", "descriptor_url", warn) };
        if (Member(root, "ad_networks", JsonValueKind.Object, warn) is { } networks)
        {
            var byName = new Dictionary<string, AdNetworkSettings>(StringComparer.Ordinal);
            foreach (var network in networks.EnumerateObject())
            {
                string key = "ad_networks." + Echo(network.Name);
                if (network.Value.ValueKind != JsonValueKind.Object) { warn.WrongType(key, "an object"); continue; }
                var d = AdNetworkSettings.Default;
                byName[network.Name] = new AdNetworkSettings(
                    Number(network.Value, key + ".fill", "fill", 0, 1, d.Fill, warn),
                    Number(network.Value, key + ".latency_seconds", "latency_seconds", 0, MaxLatencySeconds, d.LatencySeconds, warn));
            }
            settings = settings with { AdNetworks = byName };
        }
        if (Member(root, "ads", JsonValueKind.Object, warn) is { } ads)
            settings = settings with
            {
                AdMinIntervalSeconds = Number(ads, "ads.min_interval_seconds", "min_interval_seconds", 0, MaxAdIntervalSeconds, settings.AdMinIntervalSeconds, warn),
            };
        if (Member(root, "ad_ids", JsonValueKind.Object, warn) is { } ids)
        {
            var byField = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var id in ids.EnumerateObject())
            {
                string key = "ad_ids." + Echo(id.Name);
                if (id.Value.ValueKind != JsonValueKind.String) { warn.WrongType(key, "text"); continue; }
                var text = id.Value.GetString()!;
                if (text.Length > MaxIdLength) { warn.Bad(key, $"is longer than {MaxIdLength} characters"); continue; }
                if (byField.Count >= MaxIds) { warn.Bad(key, $"is past the first {MaxIds} identifiers"); continue; }
                byField[id.Name] = text;
            }
            settings = settings with { AdIds = byField };
        }
        return settings;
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

    /// <summary>An address the hit's query can follow: no query or fragment of its own.</summary>
    private static string CollectAddress(JsonElement analytics, Warner warn)
    {
        const string key = "analytics.collect_url";
        var address = Address(analytics, key, "collect_url", warn);
        if (address.Length == 0) return "";
        var uri = new Uri(address);
        if (uri.Query.Length == 0 && uri.Fragment.Length == 0) return address;
        warn.Bad(key, "has a query or fragment of its own; usage statistics are off");
        return "";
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

    /// <summary>A key name from the file as it may go into one log line: no control or line characters, and short.</summary>
    private static string Echo(string name)
    {
        var text = new StringBuilder();
        int shown = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (shown++ == MaxEchoedKey) return text.Append('…').ToString();
            if (rune.Value is '"' or '\\') text.Append('\\').Append((char)rune.Value);
            else if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                     or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse)
                text.Append(CultureInfo.InvariantCulture, $"\\u{rune.Value:X4}");
            else text.Append(rune.ToString());
        }
        return text.ToString();
    }

    /// <summary>Writes the first <see cref="MaxWarnings"/> problems of a file and counts the rest.</summary>
    private sealed class Warner(string source, Log log)
    {
        private int _problems;

        public void WrongType(string key, string expected, double? fallback = null)
        {
            if (Listed())
                log.Warning($"In the services settings {source}, \"{key}\" should be {expected}; "
                            + (fallback is { } f ? $"using {Text(f)}." : "it is ignored."));
        }

        public void Bad(string key, string problem)
        {
            if (Listed()) log.Warning($"In the services settings {source}, \"{key}\" {problem}.");
        }

        public void CountTheRest()
        {
            if (_problems > MaxWarnings)
                log.Warning($"The services settings {source} have {_problems - MaxWarnings} more problems, not listed.");
        }

        private bool Listed() => ++_problems <= MaxWarnings;
    }
}
