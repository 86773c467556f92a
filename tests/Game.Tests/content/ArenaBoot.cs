using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;
using Plashvale.Game.Tests.dialogue;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.content;

/// <summary>The real content from a save whose current and highest level is the one asked for, started in its arena.</summary>
internal static class ArenaBoot
{
    /// <param name="hostsHeardOut">Skips the first level's intro and taps through any host's conversation, as a player who wants to fight would.</param>
    public static GameWorld Start(int level, bool hostsHeardOut = true)
    {
        var data = DefaultGameData.Create().Default;
        data.CurrentLevel = level;
        data.UnlockedLevel = level;
        var world = GameWorld.Saved(data);
        GameContent.Install(world.Runtime);
        if (hostsHeardOut) ReadyToFight(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, level));
        return world;
    }

    /// <summary>For tests that start their arena themselves: past the intro and the host's conversation as a player who wants to fight.</summary>
    public static void ReadyToFight(Runtime runtime)
    {
        IntroSkipped.Join(runtime);
        HostHeardOut.Join(runtime);
    }
}
