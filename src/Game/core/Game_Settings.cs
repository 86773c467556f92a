using System.Globalization;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The settings panel: master volume (kept across runs, see <see cref="SoundSettings"/>) and look sensitivity (stored, see <see cref="LookSensitivity"/>),
/// shown as a percentage of the slider's track, from 0 % at the slowest to 100 % at the fastest, and the player's
/// consent to usage statistics (stored, off until turned on).
/// </summary>
public class Game_Settings : Component
{
    /// <summary>Percent added before the label's floor; far above float noise, far below a visible step.</summary>
    private const float LabelMargin = 1e-3f;

    public UiSlider? Volume;
    public UiText? Volume_Text;
    public UiSlider? Sensitivity;
    public UiText? Sensitivity_Text;
    public CameraManager? m_cam;

    /// <summary>The caption of the button that calls <see cref="Toggle_UsageStatistics"/>: "On" or "Off".</summary>
    public UiText? UsageStatistics_Text;

    protected override void OnCreated()
    {
        Volume?.OnValueChanged.Add(_ => Set_Volume());
        if (Sensitivity is not { } sensitivity) return;
        sensitivity.OnValueChanged.Add(_ =>
        {
            Set_Sensitivity();
            // A drag is told once, when it is let go; a key's step at once.
            if (!sensitivity.IsHeld) ReportSensitivity();
        });
        sensitivity.OnLetGo.Add(ReportSensitivity);
    }

    protected override void OnEnabled()
    {
        // Over a level the camera turns at the new speed at once; in the menus there is none, and the next level reads the stored value.
        if (m_cam is not { IsAlive: true }) m_cam = CameraManager.Instance;
        Update_UI();
        Runtime.Log.Info("Settings opened.");
    }

    protected override void OnDisabled() => Runtime.Log.Info("Settings closed.");

    public void Update_UI()
    {
        if (Volume is not null)
        {
            Volume.SetWithoutNotify(Runtime.Audio.ListenerVolume);
            ShowVolume();
        }
        if (Sensitivity is not null)
            Sensitivity.SetWithoutNotify(Static_Methods.Remap(LookSensitivity.Read(Runtime.Preferences), LookSensitivity.Min, LookSensitivity.Max, Sensitivity.MinValue, Sensitivity.MaxValue));
        Set_Sensitivity();
        ShowUsageStatistics();
    }

    public void Toggle_UsageStatistics()
    {
        bool on = !UsageStatistics.Consented(Runtime.Preferences);
        UsageStatistics.SetConsent(Runtime.Preferences, on);
        ShowUsageStatistics();
        Runtime.Log.Info(on ? "Usage statistics turned on." : "Usage statistics turned off.");
    }

    private void ShowUsageStatistics()
    {
        if (UsageStatistics_Text is not null) UsageStatistics_Text.Text = UsageStatistics.Consented(Runtime.Preferences) ? "On" : "Off";
    }

    public void Set_Sensitivity()
    {
        if (Sensitivity is null) return;
        if (Sensitivity_Text is not null) Sensitivity_Text.Text = SensitivityPercent();
        float s = Static_Methods.Remap(Sensitivity.Value, Sensitivity.MinValue, Sensitivity.MaxValue, LookSensitivity.Min, LookSensitivity.Max);
        if (m_cam is { IsAlive: true }) m_cam.m_TurnSpeed = s;
        Runtime.Preferences.SetFloat(LookSensitivity.Key, s);
    }

    /// <summary>The sensitivity as the panel shows it, "20%" at the default.</summary>
    private string SensitivityPercent()
    {
        float p = Static_Methods.Remap(Sensitivity!.Value, Sensitivity.MinValue, Sensitivity.MaxValue, 0f, 100f);
        // The stored value comes back through two float remaps, a hair below a whole percent: floor with a margin.
        return MathF.Floor(p + LabelMargin).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void ReportSensitivity() => Runtime.Log.Info($"Look sensitivity set to {SensitivityPercent()}.");

    public void Set_Volume()
    {
        if (Volume is null) return;
        SoundSettings.SetMaster(Runtime, Volume.Value);
        ShowVolume();
    }

    private void ShowVolume()
    {
        if (Volume_Text is not null)
            Volume_Text.Text = (Runtime.Audio.ListenerVolume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
