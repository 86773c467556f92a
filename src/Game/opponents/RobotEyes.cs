using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Flips a material's picture through a row of eye pictures at a pace of real time, slow motion or not.</summary>
public sealed class RobotEyes : Component
{
    public const string Texture = "_MainTex";

    public Sprite[] Eyes = [];
    public Material? EyesMaterial;

    /// <summary>Real seconds each picture shows.</summary>
    public float Delay;

    protected override void OnEnabled() => StartSequence(Flip(Wait.RealSeconds(Delay)));

    private IEnumerator Flip(Wait delay)
    {
        // With no pictures there is nothing to flip through.
        if (Eyes.Length == 0) yield break;
        int i = 0;
        while (SceneObject.ActiveInHierarchy)
        {
            EyesMaterial?.SetTexture(Texture, Eyes[i]);
            yield return delay;
            i++;
            if (i >= Eyes.Length) i = 0;
        }
    }
}
