using System.Numerics;
using AS;
using Plashvale.Content.Templates;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>
/// A later level's look at where its opponents will come in: as the countdown begins, a focus camera from the
/// player's side of their spots shows water spouts rising where each will stand, and hands back in time for the
/// camera to be behind the player at "Go !". The opponents only arrive then, so none can shoot during the shot;
/// the countdown keeps the player's control off throughout and gives it back at "Go !".
/// </summary>
internal static class EntranceFocus
{
    public const float BlendIn = 0.6f, BlendOut = 1f;

    /// <summary>Game seconds the camera is back behind the player before "Go !".</summary>
    public const float SettledBeforeGo = 0.25f;

    public static SceneObject Build(Vector3 playerAt, Transform enemies, CountDownPacer pacer)
    {
        var centre = Vector3.Zero;
        for (int c = 0; c < enemies.ChildCount; c++) centre += enemies.GetChild(c).LocalPosition;
        centre /= Math.Max(1, enemies.ChildCount);
        var toPlayer = playerAt - centre;
        toPlayer.Y = 0;
        toPlayer = toPlayer.LengthSquared() > 1e-4f ? Vector3.Normalize(toPlayer) : -Vector3.UnitZ;

        // Far enough back, and high enough, to take in every spot, however far apart they lie.
        float reach = 0f;
        for (int c = 0; c < enemies.ChildCount; c++)
        {
            var offset = enemies.GetChild(c).LocalPosition - centre;
            reach = MathF.Max(reach, new Vector2(offset.X, offset.Z).Length());
        }
        float distance = 8f + reach * 1.2f;

        var root = new SceneObject("EntranceFocus");
        var look = new SceneObject("EntranceLook").Under(root);
        look.Transform.LocalPosition = centre + new Vector3(0, 0.5f, 0);
        var lens = new SceneObject("EntranceCamera").Under(root);
        lens.Transform.LocalPosition = centre + toPlayer * distance + new Vector3(0, 2.5f + distance * 0.3f, 0);
        var camera = lens.Add(new VirtualCamera { Priority = 0, LookAt = look.Transform, FieldOfView = 50f });

        var marks = new SceneObject("EntranceSpouts").Under(root);
        for (int c = 0; c < enemies.ChildCount; c++) Spout(enemies.GetChild(c).LocalPosition, c + 1).Under(marks);
        marks.SetActive(false);

        float hold = pacer.SecondsToGo - CameraFocus.ReleaseLead - BlendOut - SettledBeforeGo;
        var focus = root.Add(new CameraFocus
        {
            VirtualCameraFocus = camera,
            FocusTimer = MathF.Max(0.5f, hold),
            BlendModeStart = new BlendDefinition(BlendStyle.EaseInOut, BlendIn),
            // The gameplay camera's own blend, left in place for later cuts.
            BlendModeEnd = new BlendDefinition(BlendStyle.EaseInOut, BlendOut),
            // The countdown holds the HUD in focus mode and gives control back at "Go !", not the shot.
            OnControls = false,
        });
        focus.On_VirtualCameraFocus_Start.Add(() => marks.SetActive(true));
        focus.On_VirtualCameraFocus_End.Add(() => marks.SetActive(false));
        pacer.CountStarted.Add(focus.Focus);
        return root;
    }

    /// <summary>A ring on the ground and a fountain of water rising from it.</summary>
    private static SceneObject Spout(Vector3 at, int seed)
    {
        var spout = new SceneObject("Spout");
        spout.Transform.LocalPosition = at;
        Shapes.Part("Ring", PrimitiveMesh.Cylinder, Rgba.FromBytes(40, 170, 255), new Vector3(0, 0.03f, 0), new Vector3(1.6f, 0.02f, 1.6f)).Under(spout);
        var jet = new SceneObject("Jet").Under(spout);
        jet.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        jet.Add(new ParticleSystem
        {
            Looping = true, Duration = 1f, Rate = 110, Lifetime = new(0.7f, 1.1f), StartSpeed = new(6f, 8f), StartSize = new(0.2f, 0.34f),
            Spread = 10, Gravity = new Vector3(0, -9.81f, 0), SizeOverLife = new(1f, 0.4f), StartColor = new Rgba(0.62f, 0.88f, 1f, 0.9f),
            ColorOverLife = new(Rgba.White, new Rgba(0.8f, 0.95f, 1f, 0f)), MaxParticles = 130,
            // A seed of its own: the spouts never shift the draws the fight makes.
            Seed = seed,
        });
        return spout;
    }
}
