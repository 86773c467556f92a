namespace Plashvale.Engine.Platform;

/// <summary>What sits at a path, as far as opening it safely is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    /// <summary>A pipe, device or socket: opening or reading it may block or never end.</summary>
    Special,
}
