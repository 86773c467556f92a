namespace Plashvale.Engine.Platform;

/// <summary>
/// What replacing a file gave. On failure, <see cref="FailureKind"/> names the kind of failure (the same for a disk
/// that stays full), so callers can report each kind once instead of on every retry.
/// </summary>
public readonly record struct FileWrite(bool Written, string? FailureKind, string? Reason)
{
    public static FileWrite Success => new(true, null, null);

    public static FileWrite Failure(Exception e) => new(false, $"{e.GetType().Name}:{e.HResult}", e.Message);
}
