/*
 * Runs the practice range with the hose gun in hand and measures how the hose hangs, swings and
 * keeps clear of the fighter. Range saves a record with the gun chosen, starts the scene, removes
 * the targets and lets the hose settle. Seconds then steps the game, optionally holding a button,
 * and calls Check after every frame to keep the worst intrusion. Tests read the drawn points
 * through DrawnLength, Sag or a local helper, and judge the intrusion at the end over the whole
 * run, settling included.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

/// <summary>The Storm Hose's hose in the practice range: it hangs as long as it is let out, swings, and keeps off the body.</summary>
public sealed class HoseTests
{
    private const int StormHose = 4;

    private sealed class Range : IDisposable
    {
        private readonly double _frame;

        public Range(int fps)
        {
            _frame = 1.0 / fps;
            var record = DefaultGameData.Create().Default;
            // All guns are unlocked and the record is saved before the content is installed and
            // started, so the choice of gun is in place when the scene comes up.
            foreach (var g in record.m_GunsData) g.isUnlocked = true;
            record.Selected_Gun = StormHose;
            SaveLoadData.SaveData(World.Runtime, record);
            GameContent.Install(World.Runtime);
            GameContent.Start(World.Runtime, SceneNames.Range);
            World.Step();
            // Nothing to fire at, so the arms keep one pose and the gun end stays put.
            foreach (var root in World.Runtime.Scenes.ActiveScene!.Roots.ToList())
                if (root.Name.StartsWith("Opponent_", StringComparison.Ordinal) || root.Name == "Dummies") World.Runtime.DestroyImmediate(root);
            Hose = GameManager.Instance!.m_player!.GetInChildren<RopeControllerSimple>()!;
            Body = GameManager.Instance.Player.SceneObject.Get<CapsuleCollider>()!;
            Seconds(2);
        }

        public GameWorld World { get; } = new();

        public RopeControllerSimple Hose { get; }

        public CapsuleCollider Body { get; }

        public Transform Root => GameManager.Instance!.Player.Transform;

        /// <summary>The deepest a drawn point came inside the fighter's capsule or below its feet, over every frame stepped.</summary>
        public float WorstIntrusion { get; private set; }

        public void Seconds(double seconds, string? button = null)
        {
            if (button is not null) World.Runtime.Input.SetButton(button, true);
            // Time becomes whole frames: 0.5 seconds is 15 frames at 30 fps and 30 at 60. The
            // button is held through all of them and released after the last.
            for (int i = 0; i < (int)Math.Round(seconds / _frame); i++)
            {
                World.Step(1, _frame);
                Check();
            }
            if (button is not null) World.Runtime.Input.SetButton(button, false);
        }

        private void Check()
        {
            var (a, b, radius) = Body.WorldSegment();
            float floor = Root.Position.Y;
            var points = Hose.Points;
            // The two end points are skipped. They are held in place by what the hose is fixed to,
            // and the first lies inside the capsule anyway.
            for (int i = 1; i < points.Length - 1; i++)
            {
                var axis = b - a;
                // Finds the nearest place on the capsule's middle segment, as a share of its
                // length. Clamping to 0 and 1 makes points beyond an end measure to that end,
                // which gives the round caps.
                float t = Math.Clamp(Vector3.Dot(points[i] - a, axis) / axis.LengthSquared(), 0f, 1f);
                float inside = radius - Vector3.Distance(points[i], a + axis * t);
                // Positive means too deep: with a radius of 0.3 m, a point 0.25 m from the axis is
                // 0.05 m inside. A point below the feet counts by its depth under them.
                WorstIntrusion = MathF.Max(WorstIntrusion, MathF.Max(inside, floor - points[i].Y));
            }
        }

        /// <summary>The drawn hose's length along its points.</summary>
        public float DrawnLength()
        {
            float length = 0f;
            for (int i = 1; i < Hose.Points.Length; i++) length += Vector3.Distance(Hose.Points[i - 1], Hose.Points[i]);
            return length;
        }

        /// <summary>How far the drawn hose hangs below its lower end.</summary>
        public float Sag()
        {
            var p = Hose.Points;
            // The ends are among the points, so the result is never negative, and it is zero when
            // nothing hangs below the lower end.
            return MathF.Min(p[0].Y, p[^1].Y) - p.Min(x => x.Y);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Letting_the_hose_out_and_taking_it_in_changes_how_far_it_hangs_alike_at_30_and_60_fps()
    {
        var sags = new Dictionary<int, float[]>();
        foreach (int fps in new[] { 30, 60 })
        {
            using var range = new Range(fps);
            var hose = range.Hose;
            Assert.Equal(1f, hose.ropeLength);
            var measured = new List<float>();
            // Waits for the hose to come to rest, checks its length and records its sag. Calls
            // fill the list in order: 1 m, 2 m, full length, then 1 m again.
            void Settle(float length)
            {
                range.Seconds(2);
                Assert.Equal(length, hose.ropeLength, 0.05f);
                // It leaves the hip tank inside the fighter's capsule: the stretch out to the capsule adds under 10 cm.
                Assert.InRange(range.DrawnLength(), length - 0.02f, length + 0.1f);
                measured.Add(range.Sag());
            }

            Settle(1f);
            // Half a second has to add one metre, a rate of 2 m a second, and the same at both
            // frame rates.
            range.Seconds(0.5, RopeControllerSimple.LetOutButton);
            Settle(2f);
            // At that rate 2.5 seconds could add 5 m, and the length has to come to rest at the
            // maximum.
            range.Seconds(2.5, RopeControllerSimple.LetOutButton);
            Settle(hose.maxRopeLength);
            range.Seconds(2.5, RopeControllerSimple.TakeInButton);
            Settle(1f);

            Assert.True(measured[1] > measured[0] + 0.3f, $"let out to 2 m it hangs {measured[1]:F2} m, at 1 m {measured[0]:F2} m ({fps} fps)");
            // By 2 m it reaches the ground, where the rest of it lies.
            Assert.True(measured[2] >= measured[1] - 0.03f, $"let out fully it hangs {measured[2]:F2} m ({fps} fps)");
            // Back at 1 m it must hang as it did at first, so letting out and taking in leave no
            // lasting change.
            Assert.Equal(measured[0], measured[3], 0.03f);
            Assert.True(range.WorstIntrusion < 0.01f, $"a point of the hose went {range.WorstIntrusion:F3} m into the body or the ground ({fps} fps)");
            sags[fps] = [.. measured];
        }
        // Compares the two runs stage by stage, which is why the sags are kept by frame rate until
        // both are done.
        for (int i = 0; i < sags[30].Length; i++) Assert.Equal(sags[60][i], sags[30][i], 0.05f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_hose_trails_behind_a_walking_player_swings_forward_when_they_stop_and_settles(int fps)
    {
        using var range = new Range(fps);
        range.Seconds(0.5, RopeControllerSimple.LetOutButton);
        range.Seconds(2);
        // Gives the lowest point's forward distance in the player's own space, negative behind and
        // positive ahead. Walking moves that space along, so readings compare with the one taken
        // at rest.
        float Lowest()
        {
            var p = range.Hose.Points;
            var low = p[0];
            foreach (var q in p) if (q.Y < low.Y) low = q;
            return range.Root.InverseTransformPoint(low).Z;
        }
        float rest = Lowest();

        var input = range.World.Runtime.Input;
        input.SetAxis("Vertical", 1f);
        float behind = float.MaxValue;
        // Six slices of a sixth of a second make one second of walking, with the furthest reading
        // kept. Each slice is a whole number of frames, 5 at 30 fps and 10 at 60.
        for (int i = 0; i < 6; i++)
        {
            range.Seconds(1 / 6.0);
            behind = MathF.Min(behind, Lowest());
        }
        input.SetAxis("Vertical", 0f);
        float ahead = float.MinValue;
        for (int i = 0; i < 6; i++)
        {
            range.Seconds(1 / 6.0);
            ahead = MathF.Max(ahead, Lowest());
        }
        range.Seconds(3);

        Assert.True(behind < rest - 0.2f, $"walking, the hose's lowest point is {rest - behind:F2} m behind where it rests");
        Assert.True(ahead > rest + 0.2f, $"stopping, the hose swings only {ahead - rest:F2} m forward");
        Assert.Equal(rest, Lowest(), 0.05f);
        Assert.True(range.WorstIntrusion < 0.01f, $"a point of the hose went {range.WorstIntrusion:F3} m into the body or the ground");
    }
}
