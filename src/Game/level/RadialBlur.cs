using Plashvale.Engine.Rendering;

/// <summary>
/// The full-screen radial blur of the win and lose moments. A blur fades through its tween and, on every drawn
/// frame, by twice the frame's game time, whichever is faster; at rest, and always with reduced motion, the effect runs at strength 0.
/// </summary>
public class RadialBlur : Singleton_Handler<RadialBlur>, IImageEffect
{
    public const string ShaderName = Shaders.RadialBlur;

    public float blurAMount = 0.1f;
    public float samples = 6f;
    public Material? blurMaterial;
    public string amountString = "_EffectAmount";
    public string samplesString = "_Samples";

    public Camera? EffectCamera => Get<Camera>();

    public Material? EffectMaterial => blurMaterial;

    public bool ChangesPicture => blurAMount > 1e-3f;

    public override void Init() => blurMaterial ??= new Material("RadialBlur", Rgba.White, ShaderName);

    protected override void OnEnabled() => Runtime.Rendering.AddImageEffect(this);

    protected override void OnDisabled() => Runtime.Rendering.RemoveImageEffect(this);

    public void Blur(float m_BlurAmount, float Duration)
    {
        // Reduced motion takes the blur to nothing.
        blurAMount = m_BlurAmount * AccessibilitySettings.Of(Runtime).MotionScale;
        Runtime.Tweens.KillTarget(this);
        Runtime.Tweens.Float(this, blurAMount, 0f, Duration, static (t, v) => ((RadialBlur)t!).Write(v.X));
    }

    public void OnRenderImage()
    {
        if (blurAMount > 0f) blurAMount = MathF.Max(0f, blurAMount - 2f * Runtime.Time.FrameDeltaTime);
        Write(blurAMount);
    }

    private void Write(float amount)
    {
        blurAMount = amount;
        if (blurMaterial is null) return;
        blurMaterial.SetFloat(amountString, blurAMount);
        blurMaterial.SetFloat(samplesString, samples);
    }
}
