/// <summary>
/// The keyboard, mouse and pad as this frame found them, by the codes of <see cref="Plashvale.Engine.Input.KeyNames"/>:
/// the window's devices, or a test's.
/// </summary>
public interface IControlDevices
{
    /// <summary>Whether the key or mouse button is held.</summary>
    bool IsDown(int code);

    /// <summary>How often the key or mouse button went down since the last frame, already let go or not.</summary>
    int Taps(int code);

    bool IsPadDown(int button);

    bool IsPadPressed(int button);

    /// <summary>A key, mouse button or pad button pressed since the last frame, for binding it; 0 when none.</summary>
    int FirstKeyPressed();

    int FirstPadPressed();
}
