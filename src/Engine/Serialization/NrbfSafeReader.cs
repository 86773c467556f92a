using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Plashvale.Engine.Serialization;

/// <summary>
/// Reads MS-NRBF through the safe decoder, which never resolves or runs types from the stream. Decoding and the
/// caller's member reads share one guarded block, so a damaged file comes back as a failure, never as a crash.
/// </summary>
public static class NrbfSafeReader
{
    /// <summary>Decodes <paramref name="bytes"/> and maps the root with <paramref name="map"/>; false with the reason on any damage.</summary>
    public static bool TryRead<T>(byte[] bytes, Func<SerializationRecord, T> map, out T? result, out string? failure)
    {
        result = default;
        failure = null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (!NrbfDecoder.StartsWithPayloadHeader(stream))
            {
                failure = "the file does not start with a serialization header";
                return false;
            }
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
            result = map(root);
            return true;
        }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or IOException or NotSupportedException
                                      or DecoderFallbackException or ArgumentException or InvalidCastException
                                      or KeyNotFoundException or InvalidOperationException or InvalidDataException
                                      or OverflowException)
        {
            failure = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }
}
