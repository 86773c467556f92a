using System.Numerics;

namespace Plashvale.Engine.Cameras;

/// <summary>A camera's way out along one leg: straight for <see cref="First"/>, then along a wall's face for <see cref="Slid"/>.</summary>
internal readonly record struct CameraLeg(Vector3 From, Vector3 Direction, float First, Vector3 Slide, float Slid)
{
    public float Length => First + Slid;

    public Vector3 At(float reach) => reach <= First ? From + Direction * reach : From + Direction * First + Slide * MathF.Min(reach - First, Slid);
}
