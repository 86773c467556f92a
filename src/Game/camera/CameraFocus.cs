using System.Collections;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// A designer's focus shot: after a delay its own virtual camera takes over with a chosen blend, the HUD goes into
/// focus mode and player control goes off, start events fire, and after the hold the camera is released, the end
/// events fire and control comes back; with <see cref="EndManually"/> the shot holds until <see cref="FocusEnd"/>.
/// All waits are game time. There is one shot per component: asking again while it runs starts it over.
/// </summary>
public class CameraFocus : Component
{
    /// <summary>Seconds between the blend out being set and the camera's release, so the new blend is in place first.</summary>
    public const float ReleaseLead = 0.1f;

    public float FocusTimer = 5f;
    public int Priority = 11;
    public BlendDefinition BlendModeStart = new(BlendStyle.EaseInOut, 2f);
    public BlendDefinition BlendModeEnd = new(BlendStyle.EaseInOut, 2f);
    public bool OffControls = true;
    public bool OnControls = true;
    public float StartDelay;
    public float StartEventDelay;
    public float EndEventDelay;
    public bool EndManually;
    public VirtualCamera? VirtualCameraFocus;
    public bool FollowPlayer;
    public bool LookAtPlayer;
    public bool DisableAtEnd = true;
    public EventList On_VirtualCameraFocus_Start = new();
    public EventList On_VirtualCameraFocus_End = new();

    private Sequence? _shot, _end;

    /// <summary>Whether a shot or its end is under way.</summary>
    public bool IsRunning => _shot is { IsDone: false } || _end is { IsDone: false };

    protected override void OnStarted()
    {
        // A shot asked for before this start already holds the camera.
        if (!IsRunning) VirtualCameraFocus?.SceneObject.SetActive(false);
    }

    public void Focus()
    {
        // Two sequences side by side would let the first one's end hand control back while the second holds the camera.
        StopSequence(_shot);
        StopSequence(_end);
        _shot = StartSequence(Shot());
    }

    public void FocusEnd()
    {
        // Ended by hand, the timed shot may not take the camera back or end a second time.
        StopSequence(_shot);
        StopSequence(_end);
        _end = StartSequence(ManualEnd());
    }

    /// <summary>A wait of no time does not wait a frame either: with no start event delay the start events fire at the cut itself.</summary>
    private IEnumerator Shot()
    {
        if (StartDelay > 0) yield return Wait.Seconds(StartDelay);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        if (VirtualCameraFocus is { } camera)
        {
            camera.Priority = Priority;
            camera.SceneObject.SetActive(true);
            var player = GameManager.Instance?.Player.Transform;
            if (FollowPlayer) camera.Follow = player;
            if (LookAtPlayer) camera.LookAt = player;
        }
        UIManager.Instance?.Focus(OffControls);
        GameManager.Instance?.SetControlls(!OffControls);
        if (StartEventDelay > 0) yield return Wait.Seconds(StartEventDelay);
        On_VirtualCameraFocus_Start.Raise();
        if (FocusTimer > 0) yield return Wait.Seconds(FocusTimer);
        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        yield return Wait.Seconds(ReleaseLead);
        if (EndManually) yield break;
        Release();
        if (EndEventDelay > 0) yield return Wait.Seconds(EndEventDelay);
        HandBack();
    }

    private IEnumerator ManualEnd()
    {
        Release();
        if (EndEventDelay > 0) yield return Wait.Seconds(EndEventDelay);
        HandBack();
        SceneObject.SetActive(!DisableAtEnd);
    }

    private void Release()
    {
        if (VirtualCameraFocus is null) return;
        VirtualCameraFocus.SceneObject.SetActive(false);
        VirtualCameraFocus.Priority = 0;
    }

    private void HandBack()
    {
        On_VirtualCameraFocus_End.Raise();
        UIManager.Instance?.Focus(!OnControls);
        GameManager.Instance?.SetControlls(OnControls);
    }
}
