/*
 * Builds the fighters' animation clips from hand-set bone angles, hip offsets and times. Each
 * public method makes a fresh clip on every call, and related clips share a private builder that
 * takes sizes or a left/right sign. FighterAnimator.Create calls them and places the clips in its
 * blend trees and states, so a pose here has to suit the clips it is blended with there. In the
 * builders that loop over k, four keys sit a quarter of the length apart and none falls on the end
 * itself, so a changed length needs its key spacing changed too.
 */
using System.Numerics;
using Plashvale.Engine.Animation;
using B = Plashvale.Engine.Animation.HumanBone;

namespace Plashvale.Content.Animation;

/// <summary>
/// The fighters' clips, keyed by hand. Angles are offsets from the standing bind pose in degrees: pitch about
/// the bone's X (negative swings a hanging limb forward, positive leans the spine forward), roll about Z
/// (positive moves a hanging limb towards +X).
/// </summary>
public static class CharacterClips
{
    public static AnimationClip Idle()
    {
        var c = new AnimationClip("Idle", 2.4f);
        foreach (float t in new[] { 0f, 1.2f })
        {
            // The exact comparison is sound because t comes straight from the literal 0f in the
            // array.
            bool inhale = t == 0f;
            c.Key(B.Chest, t, inhale ? -2 : 1);
            c.Key(B.Head, t, inhale ? 2 : -1, inhale ? -3 : 3);
            c.Key(B.LeftUpperArm, t, inhale ? 2 : -2, 0, inhale ? -9 : -7);
            c.Key(B.RightUpperArm, t, inhale ? -2 : 2, 0, inhale ? 9 : 7);
            c.Key(B.LeftLowerArm, t, -12);
            c.Key(B.RightLowerArm, t, -12);
            c.HipsKey(t, new Vector3(inhale ? -0.015f : 0.015f, inhale ? 0 : -0.01f, 0));
            c.Key(B.Hips, t, 0, inhale ? 2 : -2, inhale ? 1.5f : -1.5f);
            // Undoes the roll the thighs inherit from the hips: 1.5 at the hips and -1.5 here
            // leave the legs hanging straight while the pelvis tips.
            c.Key(B.LeftUpperLeg, t, 0, 0, inhale ? -1.5f : 1.5f);
            c.Key(B.RightUpperLeg, t, 0, 0, inhale ? -1.5f : 1.5f);
        }
        return c;
    }

    /// <summary>A two-step cycle: legs swing opposite, arms against the legs, a bob on each passing step.</summary>
    private static AnimationClip Stride(string name, float length, float legSwing, float knee, float armSwing, float lean, float bob, Vector3 travel, float direction = 1f)
    {
        var c = new AnimationClip(name, length) { RootDisplacement = travel };
        // For Walk, 1.0 long, the keys fall at 0, 0.25, 0.5 and 0.75.
        float q = length / 4f;
        for (int k = 0; k < 4; k++)
        {
            float t = k * q;
            // 0: left leg forward, 2: right leg forward; 1 and 3: passing with the back knee lifted.
            float leftLeg = k switch { 0 => -legSwing, 2 => legSwing, _ => 0 } * direction;
            // The legs mirror each other. Walk has left -26 and right 26 at k 0, swapped at k 2; a
            // direction of -1 makes Backwards start with left 20 and right -20.
            float rightLeg = -leftLeg;
            c.Key(B.LeftUpperLeg, t, leftLeg);
            c.Key(B.RightUpperLeg, t, rightLeg);
            // Each knee bends fully only at its own passing key and keeps 15 percent otherwise, so
            // the leg never locks straight: 38 and 5.7 for Walk, 80 and 12 for Run.
            c.Key(B.LeftLowerLeg, t, k == 3 ? knee : knee * 0.15f);
            c.Key(B.RightLowerLeg, t, k == 1 ? knee : knee * 0.15f);
            c.Key(B.LeftFoot, t, k == 0 ? -10 : k == 2 ? 15 : 0);
            c.Key(B.RightFoot, t, k == 2 ? -10 : k == 0 ? 15 : 0);
            // Negating the leg on the same side makes each arm swing with the opposite leg. At k 0
            // of Walk the left leg is at -26 and the left arm at 26 * 0.7 = 18.2, behind the body.
            c.Key(B.LeftUpperArm, t, -leftLeg * armSwing, 0, -8);
            c.Key(B.RightUpperArm, t, -rightLeg * armSwing, 0, 8);
            // The elbow bends further only while its own leg is behind, which is when that arm is
            // in front. In Run that gives -20 - 44 * 1.1 * 0.6, about -49; at the other keys it
            // stays at -20.
            c.Key(B.LeftLowerArm, t, -20 - MathF.Max(0, leftLeg) * armSwing * 0.6f);
            c.Key(B.RightLowerArm, t, -20 - MathF.Max(0, rightLeg) * armSwing * 0.6f);
            c.Key(B.Spine, t, lean, k == 0 ? 6 : k == 2 ? -6 : 0);
            // The head gives back half the lean and 4 of the 6 degrees of spine twist, so the face
            // stays nearly level and forward while the trunk works.
            c.Key(B.Head, t, -lean * 0.5f, k == 0 ? -4 : k == 2 ? 4 : 0);
            c.HipsKey(t, new Vector3(0, k % 2 == 1 ? bob : 0, 0));
        }
        // Times are fractions of the length, so the steps stay just after the wide-legged keys at
        // 0 and one half whatever the clip's length: 0.02 and 0.52 for Walk, about 0.012 and 0.322
        // for Run.
        c.Event(0.02f * length, "FootStep", "Left");
        c.Event(0.52f * length, "FootStep", "Right");
        return c;
    }

    public static AnimationClip Walk() => Stride("Walk", 1.0f, 26, 38, 0.7f, 4, 0.035f, new Vector3(0, 0, 1.5f));

    public static AnimationClip Run() => Stride("Run", 0.62f, 44, 80, 1.1f, 14, 0.08f, new Vector3(0, 0, 3.6f));

    /// <summary>
    /// The reversal is spread over three arguments: direction flips the legs, while lean and travel
    /// carry their own minus signs.
    /// </summary>
    public static AnimationClip Backwards() => Stride("Backwards", 1.1f, 20, 30, 0.5f, -2, 0.03f, new Vector3(0, 0, -1.3f), direction: -1f);

    /// <summary>Sideways steps: legs swing out and cross back, the body leaning into the step.</summary>
    private static AnimationClip Strafe(string name, float side)
    {
        var c = new AnimationClip(name, 0.9f) { RootDisplacement = new Vector3(1.4f * side, 0, 0) };
        for (int k = 0; k < 4; k++)
        {
            float t = k * 0.225f;
            // For side 1, open runs 18, 6, -6, 6. The left thigh then rolls 18, -3, 3, -3 and the
            // right 9, 3, 6, 3; side -1 negates them all.
            float open = k switch { 0 => 18, 2 => -6, _ => 6 } * side;
            c.Key(B.LeftUpperLeg, t, 0, 0, k == 0 ? open : -open * 0.5f);
            c.Key(B.RightUpperLeg, t, 0, 0, k == 2 ? -open : open * 0.5f);
            c.Key(B.LeftLowerLeg, t, k == 1 ? 30 : 5);
            c.Key(B.RightLowerLeg, t, k == 3 ? 30 : 5);
            c.Key(B.Spine, t, 3, 0, -5 * side);
            c.Key(B.LeftUpperArm, t, -10, 0, -14);
            c.Key(B.RightUpperArm, t, -10, 0, 14);
            c.HipsKey(t, new Vector3(0, k % 2 == 1 ? 0.03f : 0, 0));
        }
        return c;
    }

    public static AnimationClip StrafeLeft() => Strafe("StrafeLeft", -1f);

    public static AnimationClip StrafeRight() => Strafe("StrafeRight", 1f);

    /// <summary>Crouch, spring, then tuck: the anticipation sells the jump.</summary>
    public static AnimationClip Jump()
    {
        var c = new AnimationClip("Jump", 0.45f, loop: false);
        // A slight dip first, with thighs at -9 and knees at 16, which deepens to the full crouch
        // at 0.12.
        Crouch(c, 0f, 0.2f);
        Crouch(c, 0.12f, 1f);
        c.Key(B.LeftUpperArm, 0.12f, 40, 0, -20).Key(B.RightUpperArm, 0.12f, 40, 0, 20);
        c.Key(B.LeftUpperLeg, 0.26f, -10).Key(B.RightUpperLeg, 0.26f, 5);
        c.Key(B.LeftLowerLeg, 0.26f, 5).Key(B.RightLowerLeg, 0.26f, 10);
        c.Key(B.LeftUpperArm, 0.26f, -150, 0, -25).Key(B.RightUpperArm, 0.26f, -150, 0, 25);
        c.Key(B.Spine, 0.26f, -6).HipsKey(0.26f, new Vector3(0, 0.06f, 0));
        // The closing pose lies close to Rise (thighs -45 and -20 against -40 and -15), because
        // the Jump state fades into the airborne blend, and a large difference would show as a
        // jerk.
        c.Key(B.LeftUpperLeg, 0.45f, -45).Key(B.RightUpperLeg, 0.45f, -20);
        c.Key(B.LeftLowerLeg, 0.45f, 70).Key(B.RightLowerLeg, 0.45f, 50);
        c.Key(B.LeftUpperArm, 0.45f, -110, 0, -40).Key(B.RightUpperArm, 0.45f, -110, 0, 40);
        c.Key(B.Spine, 0.45f, 4).HipsKey(0.45f, new Vector3(0, 0.04f, 0));
        return c;
    }

    /// <summary>
    /// Keys one crouch at time t, scaled by depth, where 0 is the standing pose. Thigh, knee and
    /// foot pitches add up to zero (-45 + 80 - 35), which keeps the soles level at any depth, so
    /// change the three together.
    /// </summary>
    private static void Crouch(AnimationClip c, float t, float depth)
    {
        c.Key(B.LeftUpperLeg, t, -45 * depth).Key(B.RightUpperLeg, t, -45 * depth);
        c.Key(B.LeftLowerLeg, t, 80 * depth).Key(B.RightLowerLeg, t, 80 * depth);
        c.Key(B.LeftFoot, t, -35 * depth).Key(B.RightFoot, t, -35 * depth);
        c.Key(B.Spine, t, 20 * depth).Key(B.Head, t, -12 * depth);
        c.HipsKey(t, new Vector3(0, -0.2f * depth, 0));
    }

    public static AnimationClip Rise()
    {
        // A single key makes this a held pose, so the length does not alter what is seen.
        var c = new AnimationClip("Rise", 1f);
        c.Key(B.LeftUpperLeg, 0, -40).Key(B.RightUpperLeg, 0, -15).Key(B.LeftLowerLeg, 0, 65).Key(B.RightLowerLeg, 0, 45);
        c.Key(B.LeftUpperArm, 0, -120, 0, -40).Key(B.RightUpperArm, 0, -120, 0, 40).Key(B.Spine, 0, -4);
        return c;
    }

    public static AnimationClip Fall()
    {
        var c = new AnimationClip("Fall", 0.8f);
        foreach (float t in new[] { 0f, 0.4f })
        {
            // Swaps the pose every half cycle: the arms roll out to 80, then 60, while the thighs
            // go from -12 and -13 to -28 and 3.
            float flap = t == 0 ? 1f : -1f;
            c.Key(B.LeftUpperArm, t, -30, 0, -70 - 10 * flap).Key(B.RightUpperArm, t, -30, 0, 70 + 10 * flap);
            c.Key(B.LeftUpperLeg, t, -20 + 8 * flap).Key(B.RightUpperLeg, t, -5 - 8 * flap);
            c.Key(B.LeftLowerLeg, t, 35).Key(B.RightLowerLeg, t, 25).Key(B.Spine, t, 6).Key(B.Head, t, -8);
        }
        return c;
    }

    /// <summary>Rising from a running jump: legs split in a stride, arms swung forward.</summary>
    public static AnimationClip RiseForward()
    {
        var c = new AnimationClip("RiseForward", 1f);
        // The left leg leads here as it does in FallForward, so blending between them by vertical
        // speed does not cross the legs.
        c.Key(B.LeftUpperLeg, 0, -60).Key(B.RightUpperLeg, 0, 25).Key(B.LeftLowerLeg, 0, 40).Key(B.RightLowerLeg, 0, 70);
        c.Key(B.LeftUpperArm, 0, 30, 0, -25).Key(B.RightUpperArm, 0, -70, 0, 25).Key(B.Spine, 0, 10).Key(B.Head, 0, -6);
        return c;
    }

    /// <summary>Falling from a running jump: the front leg reaching for the ground, arms out.</summary>
    public static AnimationClip FallForward()
    {
        var c = new AnimationClip("FallForward", 0.8f);
        foreach (float t in new[] { 0f, 0.4f })
        {
            float flap = t == 0 ? 1f : -1f;
            c.Key(B.LeftUpperArm, t, -50, 0, -55 - 8 * flap).Key(B.RightUpperArm, t, 10, 0, 55 + 8 * flap);
            c.Key(B.LeftUpperLeg, t, -45 + 5 * flap).Key(B.RightUpperLeg, t, 20 - 5 * flap);
            c.Key(B.LeftLowerLeg, t, 20).Key(B.RightLowerLeg, t, 55).Key(B.Spine, t, 12).Key(B.Head, t, -10);
        }
        return c;
    }

    /// <summary>Turning on the spot: small shuffling steps with the body twisted towards the turn (side −1 left, 1 right).</summary>
    private static AnimationClip TurnInPlace(string name, float side)
    {
        var c = new AnimationClip(name, 0.8f);
        for (int k = 0; k < 4; k++)
        {
            float t = k * 0.2f;
            bool leftUp = k == 1, rightUp = k == 3;
            c.Key(B.Hips, t, 0, 14 * side);
            c.Key(B.Spine, t, 2, 10 * side).Key(B.Head, t, 0, 12 * side);
            // The thighs' yaw cancels the 14 degrees passed down by the hips, so the legs keep
            // facing ahead while the twist builds up above them: 14 + 10 + 12, about 36 degrees at
            // the head.
            c.Key(B.LeftUpperLeg, t, leftUp ? -25 : 0, -14 * side).Key(B.RightUpperLeg, t, rightUp ? -25 : 0, -14 * side);
            c.Key(B.LeftLowerLeg, t, leftUp ? 40 : 4).Key(B.RightLowerLeg, t, rightUp ? 40 : 4);
            c.Key(B.LeftUpperArm, t, 6 * side, 0, -10).Key(B.RightUpperArm, t, -6 * side, 0, 10);
            c.Key(B.LeftLowerArm, t, -15).Key(B.RightLowerArm, t, -15);
        }
        return c;
    }

    public static AnimationClip TurnLeft() => TurnInPlace("TurnLeft", -1f);

    public static AnimationClip TurnRight() => TurnInPlace("TurnRight", 1f);

    private static AnimationClip Landing(string name, float length, float depth, float lean, Vector3 travel = default)
    {
        var c = new AnimationClip(name, length, loop: false) { RootDisplacement = travel };
        Crouch(c, 0f, depth);
        // Comes after Crouch, which has already keyed the spine at time 0, and adds the lean:
        // RunLand gets 20 * 0.45 + 12 = 21 where Crouch gave 9. For Land, with no lean, both are
        // 16.
        c.Key(B.Spine, 0f, 20 * depth + lean);
        c.Key(B.LeftUpperArm, 0f, -35, 0, -30).Key(B.RightUpperArm, 0f, -35, 0, 30);
        // Depth 0 keys the legs, spine, head and hips back to standing, so the lean is gone by the
        // end too.
        Crouch(c, length, 0f);
        c.Key(B.LeftUpperArm, length, 0, 0, -8).Key(B.RightUpperArm, length, 0, 0, 8);
        return c;
    }

    public static AnimationClip Land() => Landing("Land", 0.35f, 0.8f, 0);

    /// <summary>A landing that keeps running, so the body carries on at running pace instead of stopping dead.</summary>
    public static AnimationClip RunLand() => Landing("RunLand", 0.3f, 0.45f, 12, new Vector3(0, 0, 1.5f));

    public static AnimationClip Swim()
    {
        var c = new AnimationClip("Swim", 1.3f) { RootDisplacement = new Vector3(0, 0, 1.6f) };
        for (int k = 0; k < 4; k++)
        {
            float t = k * 0.325f;
            c.Key(B.Hips, t, 65);
            // Lifting the head by 55 against the hips' 65 leaves the face only about 10 degrees
            // below upright.
            c.Key(B.Head, t, -55, k % 2 == 0 ? 10 : -10);
            c.Key(B.LeftUpperArm, t, k switch { 0 => -170, 1 => -90, 2 => 10, _ => -60 }, 0, -15);
            // The same four angles as the left arm, two keys later, so the strokes alternate.
            // Change both lists together.
            c.Key(B.RightUpperArm, t, k switch { 0 => 10, 1 => -60, 2 => -170, _ => -90 }, 0, 15);
            // The legs swap at every key, giving two full kicks to each arm cycle.
            c.Key(B.LeftUpperLeg, t, k % 2 == 0 ? 15 : -15);
            c.Key(B.RightUpperLeg, t, k % 2 == 0 ? -15 : 15);
            c.Key(B.LeftLowerLeg, t, 15).Key(B.RightLowerLeg, t, 15);
        }
        return c;
    }

    public static AnimationClip DiveStraight()
    {
        // FighterAnimator names the dive's state after the clip, so renaming the clip renames the
        // state.
        var c = new AnimationClip("Dive1", 0.9f, loop: false);
        c.Key(B.LeftUpperArm, 0, -170, 0, -5).Key(B.RightUpperArm, 0, -170, 0, 5);
        // The whole body turns at the hips: 90 is level, and 110 tips the head below the feet.
        c.Key(B.Hips, 0, 30).Key(B.Hips, 0.5f, 90).Key(B.Hips, 0.9f, 110);
        c.Key(B.Head, 0.5f, -20);
        return c;
    }

    public static AnimationClip DiveTuck()
    {
        var c = new AnimationClip("Dive2", 1.0f, loop: false);
        // The somersault. The last key, 100, is the same attitude as 460, one full turn and 100
        // more, and so lies 170 degrees on from 290.
        c.Key(B.Hips, 0, 0).Key(B.Hips, 0.25f, 100).Key(B.Hips, 0.5f, 200).Key(B.Hips, 0.75f, 290).Key(B.Hips, 1.0f, 100);
        foreach (float t in new[] { 0.1f, 0.7f })
        {
            c.Key(B.LeftUpperLeg, t, -110).Key(B.RightUpperLeg, t, -110).Key(B.LeftLowerLeg, t, 130).Key(B.RightLowerLeg, t, 130);
            c.Key(B.LeftUpperArm, t, -60, 0, -20).Key(B.RightUpperArm, t, -60, 0, 20).Key(B.Spine, t, 35);
        }
        // Opens the tuck for the entry. Without these keys and the zeros that follow, the tucked
        // pose at 0.7 would be the last one set for the limbs and spine.
        c.Key(B.LeftUpperArm, 1.0f, -170).Key(B.RightUpperArm, 1.0f, -170).Key(B.LeftUpperLeg, 1.0f, 0).Key(B.RightUpperLeg, 1.0f, 0);
        c.Key(B.LeftLowerLeg, 1.0f, 0).Key(B.RightLowerLeg, 1.0f, 0).Key(B.Spine, 1.0f, 0);
        return c;
    }

    public static AnimationClip Hit()
    {
        var c = new AnimationClip("Hit", 0.35f, loop: false);
        // The blow peaks at 0.08 and the remaining 0.27 eases the chest back to rest.
        c.Key(B.Chest, 0, 0).Key(B.Chest, 0.08f, -18).Key(B.Chest, 0.35f, 0);
        c.Key(B.Head, 0, 0).Key(B.Head, 0.08f, -25, 10).Key(B.Head, 0.35f, 0);
        c.Key(B.LeftUpperArm, 0.08f, -40, 0, -35).Key(B.RightUpperArm, 0.08f, -40, 0, 35);
        c.HipsKey(0, Vector3.Zero).HipsKey(0.08f, new Vector3(0, -0.05f, -0.06f)).HipsKey(0.35f, Vector3.Zero);
        return c;
    }

    /// <summary>The knock-out: a stagger, then a fall flat on the back with the arms thrown out.</summary>
    public static AnimationClip Dead()
    {
        var c = new AnimationClip("Dead", 1.3f, loop: false);
        c.Key(B.Hips, 0, 0).Key(B.Hips, 0.3f, -15).Key(B.Hips, 0.9f, -85).Key(B.Hips, 1.3f, -88);
        // The drop and backward slide share their key times with the hip pitch above. Retime them
        // together, or the body tips before it sinks and hangs in the air or cuts into the ground.
        c.HipsKey(0, Vector3.Zero).HipsKey(0.3f, new Vector3(0, -0.1f, -0.1f)).HipsKey(0.9f, new Vector3(0, -0.72f, -0.55f)).HipsKey(1.3f, new Vector3(0, -0.74f, -0.6f));
        c.Key(B.LeftUpperArm, 0.3f, -60, 0, -30).Key(B.RightUpperArm, 0.3f, -60, 0, 30);
        c.Key(B.LeftUpperArm, 1.3f, -10, 0, -95).Key(B.RightUpperArm, 1.3f, -10, 0, 95);
        c.Key(B.LeftUpperLeg, 0.3f, -20).Key(B.LeftUpperLeg, 1.3f, -8).Key(B.RightUpperLeg, 1.3f, -25);
        c.Key(B.LeftLowerLeg, 0.3f, 40).Key(B.LeftLowerLeg, 1.3f, 10).Key(B.RightLowerLeg, 1.3f, 35);
        c.Key(B.Head, 0.9f, 20).Key(B.Head, 1.3f, 10, 25);
        return c;
    }

    /// <summary>The menu celebration: hops with both fists pumping.</summary>
    public static AnimationClip Selected()
    {
        // Spelled the same as the state FighterAnimator adds for this clip.
        var c = new AnimationClip("Seleted", 1.2f);
        for (int k = 0; k < 4; k++)
        {
            float t = k * 0.3f;
            bool up = k % 2 == 1;
            c.HipsKey(t, new Vector3(0, up ? 0.14f : -0.04f, 0));
            c.Key(B.LeftUpperArm, t, up ? -165 : -120, 0, up ? -20 : -35).Key(B.RightUpperArm, t, up ? -165 : -120, 0, up ? 20 : 35);
            c.Key(B.LeftLowerArm, t, up ? -10 : -70).Key(B.RightLowerArm, t, up ? -10 : -70);
            c.Key(B.LeftUpperLeg, t, up ? -10 : -25).Key(B.RightUpperLeg, t, up ? -10 : -25);
            c.Key(B.LeftLowerLeg, t, up ? 15 : 45).Key(B.RightLowerLeg, t, up ? 15 : 45);
            // The nod follows each hop, but the head's turn changes only halfway, so it faces one
            // side per hop.
            c.Key(B.Head, t, up ? -10 : 5, k < 2 ? 12 : -12);
            c.Key(B.Spine, t, up ? -5 : 10);
        }
        return c;
    }

    public static AnimationClip Wave()
    {
        var c = new AnimationClip("Wave", 1.0f);
        for (int k = 0; k < 4; k++)
        {
            float t = k * 0.25f;
            // The upper arm stays raised at the same angle while the forearm alone swings between
            // 30 and -20, two waves per cycle.
            c.Key(B.RightUpperArm, t, -10, 0, 150).Key(B.RightLowerArm, t, 0, 0, k % 2 == 0 ? 30 : -20);
            c.Key(B.Head, t, 0, -10, 6);
        }
        return c;
    }

    /// <summary>Both arms forward around the gun: the right hand on the grip, the left under the barrel.</summary>
    public static AnimationClip GunHold()
    {
        // One held pose that keys only arms and hands, since the gun layer's mask starts at the
        // two upper arms.
        var c = new AnimationClip("GunHold", 1f);
        c.Key(B.RightUpperArm, 0, -62, -22, 0).Key(B.RightLowerArm, 0, -22, 0, 0);
        c.Key(B.LeftUpperArm, 0, -58, 42, 0).Key(B.LeftLowerArm, 0, -38, 0, 0);
        c.Key(B.RightHand, 0, 0, 0, 0).Key(B.LeftHand, 0, 0, 0, -30);
        return c;
    }
}
