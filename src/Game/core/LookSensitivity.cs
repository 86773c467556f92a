using Plashvale.Engine.Platform;

/// <summary>
/// The stored look sensitivity: the camera's turn in degrees per unit of look axis per physics step, between the
/// ends of the settings panel's slider.
/// </summary>
public static class LookSensitivity
{
    public const string Key = "Sensitivity";
    public const float Min = 0.75f;
    public const float Max = 2.5f;

    /// <summary>What the camera turns with until the player picks a sensitivity.</summary>
    public const float Default = 1.1f;

    /// <summary>The player's choice, or the default while there is none; a hand-edited file cannot take it past the slider's ends.</summary>
    public static float Read(PreferenceStore preferences) => Math.Clamp(preferences.GetFloat(Key, Default), Min, Max);
}
