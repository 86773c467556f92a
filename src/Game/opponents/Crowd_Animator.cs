using System.Globalization;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>Starts each spectator of a crowd (its direct children) in one of the states "0" to "4", drawn at random.</summary>
public sealed class Crowd_Animator : Component
{
    /// <summary>How many cheering states a spectator's animator has.</summary>
    public const int States = 5;

    /// <summary>0 draws from the runtime's random source; any other value from a sequence of its own, so the crowd never shifts the draws a fight makes after it.</summary>
    public int Seed;

    protected override void OnStarted()
    {
        var random = Seed != 0 ? new RandomSource(Seed) : Runtime.Random;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            int state = random.Range(0, States);
            Transform.GetChild(i).SceneObject.Get<Animator>()?.JumpTo(state.ToString(CultureInfo.InvariantCulture));
        }
    }
}
