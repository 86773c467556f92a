using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>A floating damage number from the "Damage_Text" pool; each showing picks one of two float-away paths.</summary>
public class Randomize_Text : Component
{
    private static readonly string[] Numbers;

    // An explicit type initializer makes the texts before the first Randomize_Text is made, at load, not at its first use in a fight.
    static Randomize_Text() => Numbers = MakeNumbers(100);

    public Animator? animator;

    /// <summary>Screen area (reference pixels) this showing should float clear of: the hit fighter's health bar.</summary>
    public ScreenRect KeepClear { get; set; }

    /// <summary>0 or 1: which float-away path this showing takes.</summary>
    public float OffsetX { get; private set; }

    protected override void OnEnabled()
    {
        animator ??= Get<Animator>();
        OffsetX = Runtime.Random.Range(0, 2);
        animator?.Set("offsetX", OffsetX);
    }

    /// <summary>Writes the shown number into the text below, without building a new string for small numbers.</summary>
    public void SetValue(int value)
    {
        var text = SceneObject.GetInChildren<UiText>(includeInactive: true);
        if (text is not null) text.Text = (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString();
    }

    /// <summary>Called by the number itself when it has floated away.</summary>
    public void Hide() => Object_Pooler.Instance?.ReturnToPool(SceneObject, BulletProjectile.DamageTextTag);

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
