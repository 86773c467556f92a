using System.Globalization;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The settings panel: master volume (this run only) and look sensitivity (stored, 0.75 to 2.5 degrees per look
/// unit per step, shown as a percentage of the slider's range).
/// </summary>
public class Game_Settings : Component
{
    public const string ControllerScene = "Controller";

    /// <summary>Percent added before the label's floor; far above float noise, far below a visible step.</summary>
    private const float LabelMargin = 1e-3f;

    public UiSlider? Volume;
    public UiText? Volume_Text;
    public UiSlider? Sensitivity;
    public UiText? Sensitivity_Text;
    public CameraManager? m_cam;

    protected override void OnCreated()
    {
        Volume?.OnValueChanged.Add(_ => Set_Volume());
        Sensitivity?.OnValueChanged.Add(_ => Set_Sensitivity());
    }

    protected override void OnEnabled()
    {
        if (InControllerScene() && m_cam is null) m_cam = CameraManager.Instance;
        Update_UI();
    }

    public void Update_UI()
    {
        if (Volume is not null)
        {
            Volume.SetWithoutNotify(Runtime.Audio.ListenerVolume);
            ShowVolume();
        }
        if (Sensitivity is not null)
            Sensitivity.SetWithoutNotify(Static_Methods.Remap(Runtime.Preferences.GetFloat("Sensitivity"), 0.75f, 2.5f, Sensitivity.MinValue, Sensitivity.MaxValue));
        Set_Sensitivity();
    }

    public void Set_Sensitivity()
    {
        if (Sensitivity is null) return;
        float p = Static_Methods.Remap(Sensitivity.Value, Sensitivity.MinValue, Sensitivity.MaxValue, 0f, 100f);
        // The stored value comes back through two float remaps, a hair below a whole percent: floor with a margin.
        if (Sensitivity_Text is not null)
            Sensitivity_Text.Text = p == 0f ? "10%" : MathF.Floor(p + LabelMargin).ToString(CultureInfo.InvariantCulture) + "%";
        float s = Static_Methods.Remap(Sensitivity.Value, Sensitivity.MinValue, Sensitivity.MaxValue, 0.75f, 2.5f);
        if (InControllerScene() && m_cam is not null) m_cam.m_TurnSpeed = s;
        Runtime.Preferences.SetFloat("Sensitivity", s);
    }

    public void Set_Volume()
    {
        if (Volume is null) return;
        Runtime.Audio.ListenerVolume = Volume.Value;
        ShowVolume();
    }

    private void ShowVolume()
    {
        if (Volume_Text is not null)
            Volume_Text.Text = (Runtime.Audio.ListenerVolume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    private bool InControllerScene() => Runtime.Scenes.ActiveScene?.Name == ControllerScene;
}
