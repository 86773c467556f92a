using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// The water hose from the left hand's attachment point to a gun held one-handed. It hangs as a chain of 25
/// points stepped with the physics, as long as the rope length, so it sags more as O lets it out and less as I takes
/// it in, swings as the fighter moves, and keeps out of the fighter's capsule and above the floor under its feet.
/// The attachment point's spring is set for the length as for a steel rope carrying the load.
/// </summary>
public class RopeControllerSimple : Component
{
    public const string LetOutButton = "Hose Out", TakeInButton = "Hose In";
    public const int PointCount = 25;
    private const float RopeRadiusArea = 0.0012566370f, Density = 7750f, Gravity = 9.81f, Stretch = 0.01f;

    public Transform? whatTheRopeIsConnectedTo;
    public Transform? whatIsHangingFromTheRope;
    public float ropeWidth = 0.2f;
    public float ropeLength = 1f;
    public float minRopeLength = 1f;
    public float maxRopeLength = 20f;
    public float loadMass = 100f;
    public float winchSpeed = 2f;

    private readonly RopeChain _chain = new(PointCount);
    private SpringJoint? _spring;
    private LineRenderer? _line;
    private CapsuleCollider? _body;
    private bool _active;

    /// <summary>The hose's points from the attachment point to the gun end, as drawn this frame.</summary>
    public Vector3[] Points { get; } = new Vector3[PointCount];

    public bool IsActive => _active;

    public void InIt()
    {
        _spring = whatTheRopeIsConnectedTo?.SceneObject.Get<SpringJoint>();
        _line = Get<LineRenderer>();
        _body = whatTheRopeIsConnectedTo?.SceneObject.GetInParent<CapsuleCollider>();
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

    protected override void OnPhysicsStep()
    {
        if (!_active || whatTheRopeIsConnectedTo is null || whatIsHangingFromTheRope is null) return;
        KeepOffBody();
        _chain.Step(whatTheRopeIsConnectedTo.Position, whatIsHangingFromTheRope.Position, ropeLength, Runtime.Time.DeltaTime);
    }

    /// <summary>The fighter's capsule, thickened by the hose, and the ground under its feet, where they stand now.</summary>
    private void KeepOffBody()
    {
        if (_body is not { IsActiveAndEnabled: true } body)
        {
            _chain.Body = null;
            _chain.Floor = null;
            return;
        }
        var (a, b, radius) = body.WorldSegment();
        _chain.Body = (a, b, radius + ropeWidth * 0.5f);
        // The fighter's root stands on the ground it walks on.
        _chain.Floor = body.Transform.Position.Y + ropeWidth * 0.5f;
    }

    protected override void OnFrame()
    {
        if (!_active) return;
        var input = Runtime.Input;
        float dt = Runtime.Time.DeltaTime;
        bool changed = false;
        if (input.GetButton(LetOutButton) && ropeLength < maxRopeLength) { ropeLength += winchSpeed * dt; changed = true; }
        else if (input.GetButton(TakeInButton) && ropeLength > minRopeLength) { ropeLength -= winchSpeed * dt; changed = true; }
        if (!changed) return;
        ropeLength = Math.Clamp(ropeLength, minRopeLength, maxRopeLength);
        UpdateSpring();
    }

    /// <summary>Drawn once the animation has posed the hands, so the ends sit on the hip and the gun of this frame.</summary>
    protected override void OnAfterFrame()
    {
        if (!_active) return;
        DisplayRope();
    }

    private void DisplayRope()
    {
        if (whatTheRopeIsConnectedTo is null || whatIsHangingFromTheRope is null) return;
        int last = PointCount - 1;
        float alpha = Runtime.Time.StepAlpha;
        Points[0] = whatTheRopeIsConnectedTo.Position;
        Points[last] = whatIsHangingFromTheRope.Position;
        if (!_chain.IsLaid) _chain.Lay(Points[0], Points[last]);
        // The body has moved on since the last step: the points drawn between steps keep off it where it is now.
        KeepOffBody();
        for (int i = 1; i < last; i++) Points[i] = _chain.KeptOut(_chain.Between(i, alpha));
        if (_line is null) return;
        _line.UseWorldSpace = true;
        _line.Width = 1f;
        if (_line.WidthCurve is not [var w] || w != ropeWidth) _line.WidthCurve = [ropeWidth];
        _line.SetPoints(Points);
    }
}
