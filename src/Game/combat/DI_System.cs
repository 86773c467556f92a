/*
 * Keeps the list of shooters whose marker is still showing, gives a new shooter a pooled marker
 * aimed from the camera, and drops the shooter when the marker, after its fade, calls Unregister.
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
        // Looked up again because the camera or the pooler may not have existed when OnStarted
        // ran.
        cam ??= Runtime.Rendering.MainCamera;
        m_Pool ??= Object_Pooler.Instance;
        if (cam is null || m_Pool is null) return;
        var marker = m_Pool.GetPooledObject(PoolTag);
        marker.SetActive(true);
        marker.Get<Damage_Indicator>()?.Register_Damage(cam.Transform, target);
    }

    public void Unregister(Transform target) => Indicators.Remove(target);
}
