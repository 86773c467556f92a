using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>An arena's sky and sunlight, laid over the shared scene's camera and sun once they are there.</summary>
public sealed class ArenaAtmosphere : Component
{
    public Rgba SkyZenith = new(0.24f, 0.5f, 0.92f);
    public Rgba Horizon = new(0.55f, 0.8f, 0.95f);
    public float Clouds = 0.5f;
    public Rgba SunColor = Rgba.White;
    public float SunIntensity = 1.1f;
    public Rgba Ambient = new(0.45f, 0.5f, 0.6f);
    public Vector3 SunAngles = new(50, -32, 0);

    /// <summary>Metres over which the distance fades into the horizon: short for a soft morning, long for a clear noon.</summary>
    public float Haze;

    /// <summary>The colour shade leans to where the sun does not reach.</summary>
    public Rgba Shade = RenderWorld.DefaultShadeTint;

    /// <summary>The box the sun's shadows must cover: the playing field and what a fighter reaches in it.</summary>
    public (Vector3 Min, Vector3 Max)? ShadowArea;

    protected override void OnStarted()
    {
        Runtime.Rendering.SkyZenith = SkyZenith;
        Runtime.Rendering.Clouds = Clouds;
        Runtime.Rendering.ShadowArea = ShadowArea;
        Runtime.Rendering.HazeDistance = Haze;
        Runtime.Rendering.ShadeTint = Shade;
    }

    protected override void OnDestroyed()
    {
        if (Runtime.Rendering.ShadowArea != ShadowArea) return;
        Runtime.Rendering.ShadowArea = null;
        Runtime.Rendering.HazeDistance = 0;
        Runtime.Rendering.ShadeTint = RenderWorld.DefaultShadeTint;
    }

    protected override void OnFrame()
    {
        var camera = Runtime.Rendering.MainCamera;
        var lights = Runtime.Rendering.Lights;
        if (camera is null || lights.Count == 0) return;
        camera.Background = Horizon;
        var sun = lights[0];
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.Ambient = Ambient;
        sun.Transform.Rotation = Rotations.Euler(SunAngles.X, SunAngles.Y, SunAngles.Z);
        Enabled = false;
    }
}
