namespace Plashvale.Engine.Input;

/// <summary>The kinds of device a player works the game with; <see cref="None"/> until one is used.</summary>
public enum InputDevice : byte { None, KeyboardMouse, Gamepad, Touch }
