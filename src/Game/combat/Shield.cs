using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>
/// The player's shield: the bubble dissolves in, the HUD bar counts 15 seconds down, the bubble dissolves out and
/// the player can be hurt again. The player motor's <c>Has_Shield</c> is up for the whole 16.75 seconds.
/// </summary>
public class Shield : Component
{
    public const float OpenSeconds = 1f, CountdownSeconds = 15f, FadeSeconds = 0.75f, FresnelSeconds = 0.25f;
    public const float FullBar = 0.9f, EmptyBar = 0.7f, FresnelPeak = 1.5f;
    public const string DissolveParameter = "_Disolve", DistortionParameter = "_DistortionStrength", FresnelParameter = "FresnelPower", AmountParameter = "_Amount";

    private static readonly string[] Percentages;

    // An explicit type initializer makes the texts before the first Shield is made, at load, not at its first use in a fight.
    static Shield() => Percentages = MakePercentages();

    public MeshRenderer? m_Shield;
    public TweenComponent? Shield_Bar;
    public Material? Fill_Bar;
    public float Temp_Amount;
    public UiText? Fill_txt;
    public float DistortionStart_Strenght = 1f;
    public float DistortionEnd_Strenght = 0.25f;
    public ParticleSystem? Shield_Particle;
    internal int temp = -1;

    private Action? _close, _off;

    /// <summary>The bubble dissolves in and the bar fills; the countdown follows a second later.</summary>
    public void OpenShield()
    {
        Shield_Particle?.Play();
        SetShield(true);
        Temp_Amount = 1f;
        Fill_Bar?.SetFloat(AmountParameter, FullBar);
        ShowPercentage(100);
        if (Shield_Bar is not null)
        {
            Shield_Bar.SceneObject.SetActive(true);
            Shield_Bar.Restart();
        }
        StartSequence(CountDownAfterOpening());
        if (m_Shield is null) return;
        m_Shield.SceneObject.SetActive(true);
        var bubble = m_Shield.Material;
        // Every bubble tween starts afresh, the closing dissolve among them: a pick-up while it closes keeps the shield.
        Runtime.Tweens.KillTarget(bubble);
        bubble.SetFloat(DissolveParameter, 1f);
        Runtime.Tweens.MaterialFloat(bubble, DissolveParameter, 0f, FadeSeconds);
        bubble.SetFloat(DistortionParameter, DistortionStart_Strenght);
        Runtime.Tweens.MaterialFloat(bubble, DistortionParameter, DistortionEnd_Strenght, FadeSeconds);
        Runtime.Tweens.MaterialFloat(bubble, FresnelParameter, FresnelPeak, FresnelSeconds).SetLoops(-1, LoopKind.Yoyo);
    }

    private System.Collections.IEnumerator CountDownAfterOpening()
    {
        yield return Wait.Seconds(OpenSeconds);
        Start_CountDown();
    }

    /// <summary>
    /// The bar and its percentage fall to empty over 15 seconds, evenly, so the percentage is the share of the time
    /// left: 99 at once and 0 only at the end.
    /// </summary>
    public void Start_CountDown()
    {
        if (Fill_Bar is not null) Runtime.Tweens.MaterialFloat(Fill_Bar, AmountParameter, EmptyBar, CountdownSeconds).SetEase(Ease.Linear);
        Runtime.Tweens.Float(this, Temp_Amount, 0f, CountdownSeconds, static (s, v) =>
            {
                var shield = (Shield)s!;
                shield.Temp_Amount = v.X;
                shield.Update_Shield_Values();
            })
            .SetEase(Ease.Linear)
            .SetOnComplete(_close ??= CloseShield);
    }

    public void Update_Shield_Values() => ShowPercentage((int)(Temp_Amount * 100f));

    public void CloseShield()
    {
        Shield_Particle?.Stop();
        Shield_Bar?.PlayBackwards();
        if (m_Shield is null)
        {
            Shield_Off();
            return;
        }
        Runtime.Tweens.MaterialFloat(m_Shield.Material, DissolveParameter, 1f, FadeSeconds).SetEase(Ease.Linear).SetOnComplete(_off ??= Shield_Off);
    }

    public void Shield_Off()
    {
        Shield_Bar?.SceneObject.SetActive(false);
        m_Shield?.SceneObject.SetActive(false);
        SetShield(false);
    }

    private void ShowPercentage(int percent)
    {
        if (percent == temp && Fill_txt is not null) return;
        temp = percent;
        if (Fill_txt is not null) Fill_txt.Text = (uint)percent < (uint)Percentages.Length ? Percentages[percent] : percent + "%";
    }

    private static void SetShield(bool up)
    {
        if (GameManager.Instance?.Player?.Get<CharacterController>() is { } motor) motor.Has_Shield = up;
    }

    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
