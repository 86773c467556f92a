using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Game.Tests.dialogue;

namespace Plashvale.Game.Tests.content;

/// <summary>The real content from a save whose current and highest level is the one asked for, started in its arena.</summary>
internal static class ArenaBoot
{
    /// <param name="hostsHeardOut">Taps through any host's conversation, as a player who wants to fight would.</param>
    public static GameWorld Start(int level, bool hostsHeardOut = true)
    {
        var data = DefaultGameData.Create().Default;
        data.CurrentLevel = level;
        data.UnlockedLevel = level;
        var world = GameWorld.Saved(data);
        GameContent.Install(world.Runtime);
        if (hostsHeardOut) HostHeardOut.Join(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, level));
        return world;
    }
}
