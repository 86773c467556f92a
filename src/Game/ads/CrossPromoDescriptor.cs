using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// The list of the studio's apps, read from the downloaded descriptor: the "AppsList-Android" array of objects with
/// "AppTitle", "IconUrl" and "Id". Entries that cannot be promoted safely are left out as they are read: an id that is
/// no package identifier, a picture address that is not http or https, a duplicate id, any past the first <see cref="MaxApps"/>.
/// </summary>
public class CrossPromoDescriptor
{
    public const int MaxApps = 12;
    public const int MaxTitleLength = 60;
    public const int MaxAddressLength = 2048;
    private const int MaxDepth = 16;

    public int AppsCount;
    public int Version;
    public List<AppItem> Items = new();

    /// <summary>Why entries were left out, for the view's log; a descriptor that is no JSON object gives one line and no apps.</summary>
    public List<string> LeftOut { get; } = new();

    /// <param name="address">Where the text came from; a relative picture address is taken from there.</param>
    public static CrossPromoDescriptor Parse(string text, Uri? address)
    {
        var descriptor = new CrossPromoDescriptor();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException)
        {
            descriptor.LeftOut.Add("the descriptor is not valid JSON");
            return descriptor;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                descriptor.LeftOut.Add("the descriptor is not a JSON object");
            else if (root.TryGetProperty(CrossPromoController.KEY_APPLIST + CrossPromoController.KEY_ANDROID, out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var entry in list.EnumerateArray())
                    descriptor.Read(entry, address);
        }
        descriptor.AppsCount = descriptor.Items.Count;
        return descriptor;
    }

    private void Read(JsonElement entry, Uri? address)
    {
        int index = Items.Count + LeftOut.Count;
        if (Items.Count == MaxApps)
        {
            LeftOut.Add($"entry {index}: past the first {MaxApps} apps");
            return;
        }
        if (entry.ValueKind != JsonValueKind.Object || Text(entry, "Id") is not { } id || Text(entry, "IconUrl") is not { } icon)
        {
            LeftOut.Add($"entry {index}: not an object with the texts Id and IconUrl");
            return;
        }
        if (!Utils.IsPackageId(id))
        {
            LeftOut.Add($"entry {index}: its Id is not a package identifier");
            return;
        }
        if (Items.Exists(i => i.Id == id))
        {
            LeftOut.Add($"entry {index}: {id} is listed already");
            return;
        }
        if (PictureAddress(icon, address) is not { } picture)
        {
            LeftOut.Add($"entry {index}: the IconUrl of {id} is not an http or https address");
            return;
        }
        Items.Add(new AppItem { Id = id, IconUrl = picture, AppTitle = Title(Text(entry, "AppTitle") ?? "") });
    }

    private static string? Text(JsonElement entry, string name)
    {
        if (!entry.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return null;
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            // A \u escape of half a surrogate pair.
            return null;
        }
    }

    private static string? PictureAddress(string text, Uri? address)
    {
        if (text.Length is 0 or > MaxAddressLength) return null;
        Uri? uri;
        bool made = address is null ? Uri.TryCreate(text, UriKind.Absolute, out uri) : Uri.TryCreate(address, text, out uri);
        if (!made || uri is null || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.UserInfo.Length > 0) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>The title as one short line: no control or line characters.</summary>
    private static string Title(string text)
    {
        var title = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (title.Length >= MaxTitleLength) break;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            title.Append(rune.ToString());
        }
        return title.ToString().Trim();
    }
}
