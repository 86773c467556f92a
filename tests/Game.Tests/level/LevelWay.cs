namespace Plashvale.Game.Tests.level;

/// <summary>The ways a player reaches the start of a level, and pausing a level to go on with it.</summary>
public enum LevelWay
{
    /// <summary>Straight into the arena, as the command line's level option does.</summary>
    LevelOption,
    /// <summary>From boot through the main menu, level selection, character and gun.</summary>
    Menus,
    /// <summary>Try again on the lost level's result panel.</summary>
    TryAgain,
    /// <summary>Next on the won level's result panel.</summary>
    Next,
    /// <summary>Pause, wait for its advertisement, then Restart.</summary>
    PauseRestart,
    /// <summary>Pause and Restart at once, before the pause's advertisement comes.</summary>
    PauseRestartAtOnce,
    /// <summary>Pause, wait for its advertisement, then Resume: the same level goes on.</summary>
    PauseResume,
}
