/*
 * Gives the physics and navigation tests a running engine with one empty scene, and short ways to
 * fill it. Static and Body build an object through Add, attach its parts and only then put it in
 * the scene; tests then call Step or StepSeconds to let the engine act on it. ReportCounter is
 * attached to such an object to record the trigger and contact reports it gets while stepping.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Tests.Physics;

/// <summary>A live scene to drop shapes into, stepped at 50 physics steps a second.</summary>
internal sealed class PhysicsFixture
{
    public const double Frame = 0.02;

    /// <summary>
    /// Log is set by its initializer before this body runs, so the sink exists when it is added.
    /// The scene is registered before it is loaded, and one step is run before any test uses Scene.
    /// </summary>
    public PhysicsFixture()
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.Register("Physics", _ => { });
        Runtime.Scenes.Load("Physics");
        Runtime.Step(Frame);
    }

    public Runtime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public PhysicsWorld World => Runtime.Physics;

    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// Rounds because the division may land just under a whole number, and a plain cast would then
    /// drop a step. 3 seconds make 150 steps.
    /// </summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>
    /// The object is not put in the scene here; the caller does that once its components are
    /// attached.
    /// </summary>
    public SceneObject Add(string name, Vector3 position, Quaternion? rotation = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        if (rotation is { } r) o.Transform.Rotation = r;
        return o;
    }

    /// <summary>
    /// Hands back the same collider instance, so a test can compare it with what a query hit.
    /// </summary>
    public T Static<T>(string name, Vector3 position, T collider, Quaternion? rotation = null, int layer = 0) where T : Collider
    {
        var o = Add(name, position, rotation, layer);
        o.Add(collider);
        Scene.Add(o);
        return collider;
    }

    public RigidBody Body(string name, Vector3 position, Collider collider, float mass = 1f, int layer = 0)
    {
        var o = Add(name, position, layer: layer);
        var body = o.Add(new RigidBody { Mass = mass });
        o.Add(collider);
        Scene.Add(o);
        return body;
    }

    /// <summary>A 40 × 1 × 40 floor whose top is at y = 0.</summary>
    public BoxCollider Ground(int layer = 0) => Static("Ground", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(40, 1, 40) }, layer: layer);
}

/// <summary>Counts the reports its object receives.</summary>
internal sealed class ReportCounter : Component
{
    public int TriggerEntered, TriggerExited, ContactEntered, ContactExited;
    public Contact FirstContact;
    public Collider? LastOther;

    protected override void OnTriggerEntered(Collider other) { TriggerEntered++; LastOther = other; }
    protected override void OnTriggerExited(Collider other) => TriggerExited++;
    protected override void OnContactEntered(in ContactReport report)
    {
        // Keeps the contact of the first report only, so later touches cannot overwrite it; the
        // report must hold at least one contact.
        if (ContactEntered++ == 0) FirstContact = report.Contacts[0];
        LastOther = report.Other;
    }
    protected override void OnContactExited(Collider other) => ContactExited++;
}
