/*
 * Warns the player where a hit came from. Register_Damage takes the shooter, says a caption if it
 * is out of view and sets a pooled marker turning towards it. Indicators holds the shooters
 * already being shown, and Damage_Indicator calls Unregister when its marker has finished, which
 * lets that shooter raise a new one.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Hands out damage-direction markers: at most one per shooter at a time.</summary>
public class DI_System : Singleton_Handler<DI_System>
{
    public const string PoolTag = "DI";

    public Camera? cam;
    public Object_Pooler? m_Pool;
    public List<Transform> Indicators = new();

    protected override void OnStarted()
    {
        cam ??= Runtime.Rendering.MainCamera;
        m_Pool = Object_Pooler.Instance;
    }

    public void Register_Damage(Transform target)
    {
        if (Indicators.Contains(target)) return;
        Indicators.Add(target);
        cam ??= Runtime.Rendering.MainCamera;
        m_Pool ??= Object_Pooler.Instance;
        if (cam is null || m_Pool is null) return;
        if (OffScreenCaption(cam, target.Position, Runtime.Ui.ReferenceSize) is { } caption) Captions.Say(Runtime, caption, HitCaptionSeconds);
        var marker = m_Pool.GetPooledObject(PoolTag);
        marker.SetActive(true);
        marker.Get<Damage_Indicator>()?.Register_Damage(cam.Transform, target);
    }

    public void Unregister(Transform target) => Indicators.Remove(target);

    public const string FromLeft = "Splash from the left", FromRight = "Splash from the right", FromBehind = "Splash from behind";
    public const float HitCaptionSeconds = 1.5f;

    /// <summary>Where a shooter the player cannot see stands; null while it is in view.</summary>
    public static string? OffScreenCaption(Camera camera, System.Numerics.Vector3 shooter, System.Numerics.Vector2 screen)
    {
        // A point behind the camera can still project inside the screen rectangle, so inFront is
        // tested as well.
        var seen = Projection.WorldToScreen(camera, shooter, screen, out bool inFront);
        if (inFront && seen.X >= 0f && seen.X <= screen.X && seen.Y >= 0f && seen.Y <= screen.Y) return null;
        var local = camera.Transform.InverseTransformPoint(shooter);
        // Behind means within 45 degrees of straight back: local X 1, Z -3 is behind, while X -4,
        // Z -1 is left.
        if (local.Z < 0f && MathF.Abs(local.X) < -local.Z) return FromBehind;
        return local.X < 0f ? FromLeft : FromRight;
    }
}
