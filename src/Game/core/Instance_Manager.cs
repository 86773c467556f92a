using System.Numerics;
using AS;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;

/// <summary>
/// The gameplay scene's bridge for designer events (buttons, cutscene signals, activity lists): each operation
/// passes its call on to the HUD, the camera manager, the sound player, the loading screen or the game manager.
/// </summary>
public class Instance_Manager : Component
{
    public const float LerpSeconds = 1f;

    public Audio_Manager? m_audio;

    // Scene loads started from gameplay (retry, next level, back to the menu) show no interstitial first.
    protected override void OnStarted()
    {
        if (Loading_Manager.Instance is { } loading) loading.PopUp = false;
    }

    public void Focus(bool focus) => UIManager.Instance?.Focus(focus);

    public void Level_Complete() => UIManager.Instance?.MissionComplete();

    public void Level_Failed() => UIManager.Instance?.MissionFailed();

    public void Camera_Reset(float delay) => CameraManager.Instance?.CameraResetBack(delay);

    public void Play_Sound(AudioClip clip)
    {
        if (m_audio is not { IsAlive: true }) m_audio = Audio_Manager.Instance;
        m_audio?.PlaySound(clip, 1f);
    }

    public void Active_UI(string UI_Name) => Find_UI(UI_Name, true);

    public void Hide_UI(string UI_Name) => Find_UI(UI_Name, false);

    /// <summary>Shows or hides the first direct child of the HUD's controls group with exactly this name; later namesakes are left alone.</summary>
    public void Find_UI(string UI_Name, bool isActive)
    {
        var group = UIManager.Instance?.ControlsGroup;
        if (group is null) return;
        var parent = group.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.Name != UI_Name) continue;
            child.SetActive(isActive);
            return;
        }
    }

    public void Set_Interactable(bool isInteractable)
    {
        if (UIManager.Instance?.Pause_Btn is { } pause) pause.Interactable = isInteractable;
    }

    /// <summary>Moves and turns the player root to <paramref name="Pos"/> over one second of game time, the short way round.</summary>
    public void Lerp_Transform(Transform Pos)
    {
        if (GameManager.Instance?.Player?.Transform is not { } root) return;
        var tweens = Runtime.Tweens;
        var from = root.Position;
        tweens.To(root, new Vector4(from, 0), new Vector4(Pos.Position, 0), LerpSeconds,
            static (t, v) => ((Transform)t!).Position = new Vector3(v.X, v.Y, v.Z));
        var start = root.Rotation;
        var end = Pos.Rotation;
        if (Quaternion.Dot(start, end) < 0) end = -end;
        tweens.To(root, new Vector4(start.X, start.Y, start.Z, start.W), new Vector4(end.X, end.Y, end.Z, end.W), LerpSeconds,
            static (t, v) => ((Transform)t!).Rotation = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W)));
    }

    public void Change_Pos(Transform Pos) => GameManager.Instance?.SetPlayerPosition(Pos);
}
