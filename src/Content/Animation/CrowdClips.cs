/*
 * Builds the controller from five clips, each keyed in code as bone angles, with hip offsets in
 * some. Each clip's last key falls on its full length and repeats the first pose, so the loop
 * restarts without a jump; a changed length needs its key times changed too. Left and right arms
 * mirror each other through opposite signs on the last angle.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Content.Animation;

/// <summary>
/// The spectators' controller: five looping cheers named "0" to "4" (clap, jump, wave, pump, sway) on a figure with
/// only hips, spine, head and upper arms, its arms hanging down at rest.
/// </summary>
public static class CrowdClips
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Spectator");
        var layer = c.AddLayer(new ControllerLayer("Base"));
        AnimationClip[] cheers = [Clap(), Jump(), Wave(), Pump(), Sway()];
        // The array position becomes the state's name, so reordering the cheers changes which one
        // a number plays.
        for (int i = 0; i < cheers.Length; i++) layer.Add(new ControllerState(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cheers[i]));
        return c;
    }

    private static AnimationClip Clap()
    {
        var c = new AnimationClip("Clap", 0.5f);
        for (int k = 0; k <= 2; k++)
        {
            // Even keys bring the arms inward (28) and odd ones open them (6), giving one clap per
            // loop at 0, 0.25 and 0.5.
            float t = k * 0.25f, inward = k % 2 == 0 ? 28f : 6f;
            c.Key(B.LeftUpperArm, t, -75, 0, inward).Key(B.RightUpperArm, t, -75, 0, -inward);
            c.HipsKey(t, new Vector3(0, k % 2 == 0 ? 0f : 0.03f, 0));
        }
        return c;
    }

    /// <summary>
    /// The hips peak at 0.22 halfway through, on the same key that lifts the arms from 120 to 165.
    /// </summary>
    private static AnimationClip Jump()
    {
        var c = new AnimationClip("Jump", 0.7f);
        c.HipsKey(0, Vector3.Zero).HipsKey(0.35f, new Vector3(0, 0.22f, 0)).HipsKey(0.7f, Vector3.Zero);
        c.Key(B.LeftUpperArm, 0, 0, 0, -120).Key(B.RightUpperArm, 0, 0, 0, 120);
        c.Key(B.LeftUpperArm, 0.35f, 0, 0, -165).Key(B.RightUpperArm, 0.35f, 0, 0, 165);
        c.Key(B.LeftUpperArm, 0.7f, 0, 0, -120).Key(B.RightUpperArm, 0.7f, 0, 0, 120);
        return c;
    }

    private static AnimationClip Wave()
    {
        var c = new AnimationClip("Wave", 0.8f);
        for (int k = 0; k <= 4; k++)
        {
            // Five keys make two swings of the right arm, 135 to 170 and back, with the head
            // tilting the opposite way each time.
            float t = k * 0.2f;
            c.Key(B.RightUpperArm, t, -10, 0, k % 2 == 0 ? 135 : 170).Key(B.LeftUpperArm, t, 0, 0, -8);
            c.Key(B.Head, t, 0, 0, k % 2 == 0 ? 6 : -6);
        }
        return c;
    }

    private static AnimationClip Pump()
    {
        var c = new AnimationClip("Pump", 0.6f);
        for (int k = 0; k <= 2; k++)
        {
            float t = k * 0.3f;
            // Left is up at 0 and 0.6, right at 0.3, and the spine's tilt changes sign with them.
            bool left = k % 2 == 0;
            c.Key(B.LeftUpperArm, t, 0, 0, left ? -170 : -40).Key(B.RightUpperArm, t, 0, 0, left ? 40 : 170);
            c.Key(B.Spine, t, 0, 0, left ? 5 : -5);
        }
        return c;
    }

    private static AnimationClip Sway()
    {
        var c = new AnimationClip("Sway", 1.6f);
        for (int k = 0; k <= 2; k++)
        {
            float t = k * 0.8f, side = k % 2 == 0 ? 1f : -1f;
            c.Key(B.Spine, t, 0, 0, 9 * side).Key(B.Head, t, 0, 12 * side, 0);
            // The shared -10 * side term breaks the mirroring so both arms swing the same way:
            // side 1 gives -35 and 15, side -1 gives -15 and 35.
            c.Key(B.LeftUpperArm, t, 0, 0, -25 - 10 * side).Key(B.RightUpperArm, t, 0, 0, 25 - 10 * side);
        }
        return c;
    }
}
