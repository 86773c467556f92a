using System.Collections;
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The level's last guard behind its walls: a fighter that drops below <see cref="FloorHeight"/> is put back where
/// it was first seen, the player behind a short fade through <see cref="Fader"/>.
/// </summary>
public class LevelFloor : Component
{
    /// <summary>Physics steps between looks for fighters that came into the level since the last look.</summary>
    private const int StepsBetweenScans = 25;

    private struct Fighter
    {
        public CharacterController Motor;
        public Vector3 Start;
        public Quaternion StartRotation;
        public bool IsPlayer;
        public bool Fading;
        public bool ReturnNow;
    }

    public float FloorHeight = -10f;

    /// <summary>A full-screen cover, faded in and out around the player's return; without one the return is at once.</summary>
    public CanvasGroup? Fader;

    /// <summary>Seconds for each half of the fade.</summary>
    public float FadeSeconds = 0.3f;

    /// <summary>How many times a fighter was put back.</summary>
    public int Returns { get; private set; }

    private readonly List<CharacterController> _found = new();
    private readonly List<Fighter> _fighters = new();
    private int _stepsToScan;

    protected override void OnStarted()
    {
        if (Fader is null) return;
        Fader.Alpha = 0f;
        Fader.SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (--_stepsToScan <= 0)
        {
            _stepsToScan = StepsBetweenScans;
            Scan();
        }
        for (int i = 0; i < _fighters.Count; i++)
        {
            var f = _fighters[i];
            if (f.ReturnNow)
            {
                // Moved here rather than in the fade, so the body is drawn from its new place straight away.
                PutBack(f);
                f.ReturnNow = f.Fading = false;
                _fighters[i] = f;
                continue;
            }
            if (f.Fading || !f.Motor.IsAlive || f.Motor.Transform.Position.Y >= FloorHeight) continue;
            Runtime.Log.Info($"\"{f.Motor.Name}\" fell below the level's floor and goes back to its start.");
            if (f.IsPlayer && Fader is not null)
            {
                f.Fading = true;
                _fighters[i] = f;
                StartSequence(FadeAndReturn(f.Motor));
            }
            else PutBack(f);
        }
    }

    protected override void OnDisabled()
    {
        // A fade cut short by the level switching off still owes its fighter the return.
        for (int i = 0; i < _fighters.Count; i++)
        {
            var f = _fighters[i];
            if (!f.Fading) continue;
            f.ReturnNow = true;
            _fighters[i] = f;
        }
        if (Fader is null) return;
        Fader.Alpha = 0f;
        Fader.SceneObject.SetActive(false);
    }

    private void Scan()
    {
        for (int i = _fighters.Count - 1; i >= 0; i--)
            if (!_fighters[i].Motor.IsAlive) _fighters.RemoveAt(i);
        _found.Clear();
        Runtime.Scenes.FindAll(_found);
        foreach (var motor in _found)
        {
            if (IndexOf(motor) >= 0) continue;
            _fighters.Add(new Fighter
            {
                Motor = motor,
                Start = motor.Transform.Position,
                StartRotation = motor.Transform.Rotation,
                IsPlayer = motor.Get<ControllerInputManager>() is not null,
            });
        }
    }

    private int IndexOf(CharacterController motor)
    {
        for (int i = 0; i < _fighters.Count; i++)
            if (_fighters[i].Motor == motor) return i;
        return -1;
    }

    private IEnumerator FadeAndReturn(CharacterController motor)
    {
        var fader = Fader!;
        fader.SceneObject.SetActive(true);
        for (float t = 0; t < FadeSeconds; t += Runtime.Time.DeltaTime)
        {
            fader.Alpha = t / FadeSeconds;
            yield return null;
        }
        fader.Alpha = 1f;
        int i = IndexOf(motor);
        if (i >= 0)
        {
            var f = _fighters[i];
            f.ReturnNow = true;
            _fighters[i] = f;
            while (IndexOf(motor) is int at and >= 0 && _fighters[at].Fading) yield return null;
        }
        for (float t = 0; t < FadeSeconds; t += Runtime.Time.DeltaTime)
        {
            fader.Alpha = 1f - t / FadeSeconds;
            yield return null;
        }
        fader.Alpha = 0f;
        fader.SceneObject.SetActive(false);
    }

    private void PutBack(in Fighter f)
    {
        if (!f.Motor.IsAlive) return;
        var t = f.Motor.Transform;
        t.Position = f.Start;
        t.Rotation = f.StartRotation;
        if (f.Motor.Get<Plashvale.Engine.Physics.RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Returns++;
    }
}
