using System.Runtime.InteropServices;
using System.Text;

namespace Plashvale.Engine.Platform;

/// <summary>
/// Looks at a path without opening it (opening a pipe blocks until a writer comes), and flushes a folder's entries
/// to disk after a rename. Linux asks the kernel directly; elsewhere the file attributes stand in.
/// </summary>
public static class FileProbe
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int StatxBufferBytes = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;
    private const int NoSuchEntry = 2, NotAFolder = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    /// <summary>The kind of <paramref name="path"/> and its size in bytes; a link is reported as a link unless <paramref name="followLinks"/>.</summary>
    public static FileKind Kind(string path, bool followLinks, out long size)
    {
        size = 0;
        if (path.Contains('\0')) return FileKind.Missing;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return KindOnLinux(path, followLinks, out size);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library too old to ask: the attributes are the best left.
            }
        }
        return KindFromAttributes(path, followLinks, out size);
    }

    /// <summary>Flushes the folder's entries so a rename inside it survives a power cut. False where the platform cannot.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            int descriptor = Open(NativePath(folder), 0);
            if (descriptor < 0) return false;
            bool synced = Fsync(descriptor) == 0;
            Close(descriptor);
            return synced;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private static FileKind KindOnLinux(string path, bool followLinks, out long size)
    {
        size = 0;
        var buffer = new byte[StatxBufferBytes];
        if (Statx(AtCurrentFolder, NativePath(path), followLinks ? 0 : AtNoFollow, WantTypeAndSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder) return FileKind.Missing;
            throw new IOException($"Cannot look at {path} (error {error}).");
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        size = (long)BitConverter.ToUInt64(buffer, SizeOffset);
        return type switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    private static FileKind KindFromAttributes(string path, bool followLinks, out long size)
    {
        size = 0;
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            if (!info.Exists) return info.LinkTarget is null ? FileKind.Missing : FileKind.Link;
        }
        if (info.LinkTarget is not null)
        {
            if (!followLinks) return FileKind.Link;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists) return FileKind.Missing;
            info = target;
        }
        if (info.Attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
        if (info.Attributes.HasFlag(FileAttributes.Device)) return FileKind.Special;
        size = ((FileInfo)info).Length;
        return FileKind.Regular;
    }

    private static byte[] NativePath(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }
}
