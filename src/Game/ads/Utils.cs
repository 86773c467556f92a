using System.Security.Cryptography;
using System.Text;
using Plashvale.Engine.Platform;
using Plashvale.Engine.Rendering;

/// <summary>Names and reads the in-house views' cached files in the data folder.</summary>
public static class Utils
{
    /// <summary>The most of an id that goes into a file name; the hash after it keeps longer ids apart.</summary>
    public const int MaxNamedIdLength = 40;

    public const int MaxPictureBytes = 512 * 1024;

    public const int MaxDescriptorBytes = 64 * 1024;

    public static string GetSettingsFilePath(InHouse type) => Path.Combine(Folder, type + "_MoreApps.json");

    /// <summary>Whether the descriptor file is there as a file of its own (a link or a folder in its place does not count).</summary>
    public static bool ConfigFileExists(InHouse type) => FileProbe.Kind(GetSettingsFilePath(type), followLinks: false, out _) == FileKind.Regular;

    public static string GetImagePath(InHouse type, string id) => Path.Combine(Folder, type + "Image" + SafeName(id) + ".png");

    /// <summary>
    /// The id as part of a file name: letters, digits, "_" and "-" only (so no separator and no ".."), at most
    /// <see cref="MaxNamedIdLength"/> of them, then a short hash of the whole id, so two ids never share a file.
    /// </summary>
    public static string SafeName(string id)
    {
        var name = new StringBuilder(MaxNamedIdLength + 13);
        foreach (char c in id)
        {
            if (name.Length == MaxNamedIdLength) break;
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        return name.Append('-').Append(Convert.ToHexStringLower(hash, 0, 6)).ToString();
    }

    /// <summary>
    /// A package identifier as the store knows them: two or more parts joined by ".", each a letter followed by
    /// letters, digits or "_", 255 characters at most.
    /// </summary>
    public static bool IsPackageId(string id)
    {
        if (id.Length is < 3 or > 255) return false;
        int parts = 0;
        bool start = true;
        foreach (char c in id)
        {
            if (c == '.')
            {
                if (start) return false;
                start = true;
                continue;
            }
            if (start ? !char.IsAsciiLetter(c) : !(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
            if (start) parts++;
            start = false;
        }
        return !start && parts >= 2;
    }

    /// <summary>
    /// The picture in a cached file, or null when there is none or it is not a PNG within the limits. Reads only a
    /// regular file of its own, never through a link, and never more than <see cref="MaxPictureBytes"/>.
    /// </summary>
    public static Sprite? LoadPNG(string filePath)
    {
        if (FileProbe.Kind(filePath, followLinks: false, out _) != FileKind.Regular) return null;
        var read = BoundedFile.Read(filePath, MaxPictureBytes);
        return read.Status == FileReadStatus.Read ? PngReader.Decode(Path.GetFileName(filePath), read.Bytes!, out _) : null;
    }

    private static string Folder => GameRuntime.Require().DataFolder ?? throw new InvalidOperationException("The in-house views keep their files in the data folder, and this run has none.");
}
