using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// The water hose from the left hand's attachment point to a gun held one-handed: a spring holds the gun end,
/// and the hose is drawn as a hanging Bezier curve of eleven points. O and I let the hose out and take it in.
/// </summary>
public class RopeControllerSimple : Component
{
    public const string LetOutButton = "Hose Out", TakeInButton = "Hose In";
    public const int PointCount = 11;
    private const float RopeRadiusArea = 0.0012566370f, Density = 7750f, Gravity = 9.81f, Stretch = 0.01f;

    public Transform? whatTheRopeIsConnectedTo;
    public Transform? whatIsHangingFromTheRope;
    public float ropeWidth = 0.2f;
    public float ropeLength = 1f;
    public float minRopeLength = 1f;
    public float maxRopeLength = 20f;
    public float loadMass = 100f;
    public float winchSpeed = 2f;

    private SpringJoint? _spring;
    private LineRenderer? _line;
    private bool _active;

    /// <summary>The hose's points from the attachment point to the gun end, refreshed each frame.</summary>
    public Vector3[] Points { get; } = new Vector3[PointCount];

    public bool IsActive => _active;

    public void InIt()
    {
        _spring = whatTheRopeIsConnectedTo?.SceneObject.Get<SpringJoint>();
        _line = Get<LineRenderer>();
        UpdateSpring();
        var load = whatIsHangingFromTheRope?.SceneObject.Get<RigidBody>();
        if (load is not null) load.Mass = loadMass;
        _active = true;
    }

    /// <summary>The spring constant of a steel rope of this length carrying the load.</summary>
    public static float SpringConstant(float load, float length) => (load + length * RopeRadiusArea * Density) * Gravity / Stretch;

    private void UpdateSpring()
    {
        if (_spring is null) return;
        float k = SpringConstant(loadMass, ropeLength);
        _spring.Spring = k;
        _spring.Damper = k * 0.8f;
        _spring.MaxDistance = ropeLength;
    }

    protected override void OnFrame()
    {
        if (!_active) return;
        var input = Runtime.Input;
        float dt = Runtime.Time.DeltaTime;
        bool changed = false;
        if (input.GetButton(LetOutButton) && ropeLength < maxRopeLength) { ropeLength += winchSpeed * dt; changed = true; }
        else if (input.GetButton(TakeInButton) && ropeLength > minRopeLength) { ropeLength -= winchSpeed * dt; changed = true; }
        if (changed)
        {
            ropeLength = Math.Clamp(ropeLength, minRopeLength, maxRopeLength);
            UpdateSpring();
        }
        DisplayRope();
    }

    private void DisplayRope()
    {
        if (whatTheRopeIsConnectedTo is null || whatIsHangingFromTheRope is null) return;
        var a = whatTheRopeIsConnectedTo.Position;
        var d = whatIsHangingFromTheRope.Position;
        float span = Vector3.Distance(a, d);
        var b = a + whatTheRopeIsConnectedTo.Up * (-0.1f * span);
        var c = d + whatIsHangingFromTheRope.Up * (0.5f * span);
        int n = 0;
        for (float t = 0f; t <= 1f && n < PointCount - 1; t += 0.1f) Points[n++] = Bezier(a, b, c, d, t);
        Points[n] = d;
        if (_line is null) return;
        _line.UseWorldSpace = true;
        _line.Width = 1f;
        if (_line.WidthCurve is not [var w] || w != ropeWidth) _line.WidthCurve = [ropeWidth];
        _line.SetPoints(Points);
    }

    /// <summary>A point of the cubic Bezier curve, by De Casteljau's repeated interpolation.</summary>
    public static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var ab = Vector3.Lerp(a, b, t);
        var bc = Vector3.Lerp(b, c, t);
        var cd = Vector3.Lerp(c, d, t);
        var abc = Vector3.Lerp(ab, bc, t);
        var bcd = Vector3.Lerp(bc, cd, t);
        return Vector3.Lerp(abc, bcd, t);
    }
}
