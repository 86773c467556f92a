/*
 * Runs tutorial steps one at a time as timed sequences on the component. Start_Tutorial opens the
 * step at index and Presenting reveals it in stages. Complete, called from outside, by
 * Target_Killed or by the camera measurement, closes it, advances index and schedules either the
 * next Start_Tutorial or Exit_Tutorial. The _open and _exiting flags decide which calls count, so
 * a completion with no step open does nothing. Leaving goes through Leave, which stores the
 * preference unless this is a replay.
 */
using System.Collections;
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>
/// Walks the player through the tutorial's steps: each step's header, its instruction typed in and its objects,
/// then a success panel; after the last one the tutorial is marked done and the menu loads.
/// </summary>
public partial class Tutorial_Manager : Component
{
    public const string PreferenceKey = "Tutorial", SuccessTweenId = "Success", AllCaughtUp = "All Caught Up", HeaderPrefix = "Tutorial : ";
    public const float HeaderSeconds = 1f, PanelFadeSeconds = 1f, TypeSeconds = 0.75f, NextStepDelay = 2.25f, ExitDelay = 3.5f;

    /// <summary>One step: its instruction, the objects shown while it runs, and what its completion raises.</summary>
    [Serializable]
    public sealed class Tutorials_Data
    {
        public string Tutorial_Text = "";
        public SceneObject[] Tutorial_Data = [];
        public EventList Complete_Event = new();
    }

    public TweenComponent? Success_Panel;
    public UiText? Complete_Text;
    /// <summary>
    /// Zero-based step, shown to the player as index + 1; it equals Tutorials.Length once the last
    /// step is complete.
    /// </summary>
    public int index;
    public Tutorials_Data[] Tutorials = [];
    public float Desired_Angle = 90f;
    public LetterEffects? Header;
    public UiText? Tutorial_Text;
    public CanvasGroup? Tutorial_Panel;
    public Quaternion prevRotation = Quaternion.Identity;
    public float AngleDiff;
    public Camera? cam;
    public int Target_Count = 2;

    // The step being presented or run: it takes one completion, so a second report cannot skip the next step.
    private bool _open;
    private bool _exiting;
    /// <summary>
    /// Non-null _presenting means the instruction is not fully up yet, which holds OnFrame back
    /// from rewording it.
    /// </summary>
    private Sequence? _presenting, _measuring;
    private Plashvale.Engine.Input.InputDevice _wordedFor;

    /// <summary>A step is being presented or run, and takes its completion.</summary>
    public bool IsStepRunning => _open;

    public void Start_Tutorial()
    {
        if (_open || _exiting || index >= Tutorials.Length) return;
        _open = true;
        _presenting = StartSequence(Presenting(Tutorials[index]));
    }

    private IEnumerator Presenting(Tutorials_Data step)
    {
        UIManager.Instance?.Focus(true);
        Success_Panel?.SceneObject.SetActive(false);
        if (Header is not null)
        {
            Header.SceneObject.SetActive(true);
            if (Header.Get<UiText>() is { } header) header.Text = HeaderPrefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Header.Play(LetterEffects.Typewriter);
        }
        yield return Wait.Seconds(HeaderSeconds);
        _wordedFor = TutorialControls.DeviceOf(Runtime);
        string text = TutorialControls.Word(step.Tutorial_Text, _wordedFor);
        if (Tutorial_Panel is not null)
        {
            Tutorial_Panel.SceneObject.SetActive(true);
            Tutorial_Panel.Alpha = 0f;
            Runtime.Tweens.KillTarget(Tutorial_Panel);
            Runtime.Tweens.Fade(Tutorial_Panel, 1f, PanelFadeSeconds);
        }
        if (Tutorial_Text is not null) Tutorial_Text.Text = text;
        yield return Wait.Seconds(PanelFadeSeconds);
        if (Tutorial_Text is not null)
        {
            Tutorial_Text.SceneObject.SetActive(true);
            Tutorial_Text.Text = text;
            if (Tutorial_Text.Get<LetterEffects>() is { } typing)
            {
                // Spreads any length over the same 0.75 s: 90 letters type at 120 a second. The
                // floor of 1 keeps the rate above zero for an empty text.
                typing.CharactersPerSecond = MathF.Max(1f, text.Length / TypeSeconds);
                typing.Play(LetterEffects.Typewriter);
            }
        }
        // The step's objects appear only now, about two seconds in, after the header and panel
        // waits.
        foreach (var o in step.Tutorial_Data) o?.SetActive(true);
        UIManager.Instance?.Focus(false);
        _presenting = null;
    }

    public void Complete()
    {
        if (!_open || index >= Tutorials.Length) return;
        _open = false;
        // Completion can arrive while the step is still being presented; left running, that
        // sequence would show the panel and objects again after they are hidden below.
        Stop(ref _presenting);
        Stop(ref _measuring);
        UIManager.Instance?.Focus(true);
        Header?.SceneObject.SetActive(false);
        Tutorial_Panel?.SceneObject.SetActive(false);
        Tutorial_Text?.SceneObject.SetActive(false);
        var step = Tutorials[index];
        foreach (var o in step.Tutorial_Data) o?.SetActive(false);
        // Raised before index moves on, so listeners still see the finished step's index.
        step.Complete_Event.Raise();
        index += 1;
        Runtime.Log.Info("Tutorial: step " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " done");
        if (index < Tutorials.Length) StartSequence(After(NextStepDelay, Start_Tutorial));
        else
        {
            if (Complete_Text is not null) Complete_Text.Text = AllCaughtUp;
            // Blocks Start_Tutorial during the wait before the menu loads.
            _exiting = true;
            StartSequence(After(ExitDelay, Exit_Tutorial));
        }
        ShowSuccess();
    }

    public void Target_Killed()
    {
        Target_Count -= 1;
        // Tests for exactly zero, so with a count of 2 the second kill completes the step and
        // later kills, going negative, do not.
        if (Target_Count == 0) Complete();
    }

    public void Start_Camera_Tutorial()
    {
        Stop(ref _measuring);
        _measuring = StartSequence(Measuring());
    }

    private IEnumerator Measuring()
    {
        cam = Runtime.Rendering.MainCamera;
        if (cam is null) yield break;
        prevRotation = cam.Transform.Rotation;
        while (true)
        {
            if (AngleDiff >= Desired_Angle)
            {
                // Cleared first so that Complete does not stop the very sequence that is calling
                // it.
                _measuring = null;
                Complete();
                yield break;
            }
            // Measured from the starting rotation, not summed: turning 60 degrees right and then
            // back gives 0. The check above sees this value on the next pass.
            AngleDiff = TurnDegrees(prevRotation, cam.Transform.Rotation);
            yield return null;
        }
    }

    /// <summary>Degrees between two rotations, either way round.</summary>
    public static float TurnDegrees(Quaternion from, Quaternion to)
    {
        float dot = Quaternion.Dot(from, to);
        if (dot > 0.999999f) return 0f;
        // A quaternion and its negative are the same turn, hence Abs, which caps the result at
        // 180; Min keeps rounding from pushing Acos out of range. A 90 degree turn has dot 0.7071,
        // whose Acos of 0.7854 doubles to 1.5708 radians, or 90 degrees.
        return 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * 57.29578f;
    }

    public void Exit_Tutorial()
    {
        _exiting = true;
        Leave();
    }

    private void ShowSuccess()
    {
        if (Success_Panel is null) return;
        Success_Panel.SceneObject.SetActive(true);
        Runtime.Tweens.Restart(SuccessTweenId);
    }

    // The text names the controls of the device worked last, and follows a change of device while it shows.
    protected override void OnFrame()
    {
        // An open step also guarantees that index is within Tutorials, which the lookup below
        // relies on.
        if (!_open || _presenting is not null || Tutorial_Text is null) return;
        var device = TutorialControls.DeviceOf(Runtime);
        if (device == _wordedFor) return;
        _wordedFor = device;
        Tutorial_Text.Text = TutorialControls.Word(Tutorials[index].Tutorial_Text, device);
    }

    /// <summary>
    /// Takes the field by reference so that stopping and forgetting the sequence happen together;
    /// null is accepted.
    /// </summary>
    private void Stop(ref Sequence? sequence)
    {
        if (sequence is { } running) StopSequence(running);
        sequence = null;
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
