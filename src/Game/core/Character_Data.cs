using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Display data of one selectable character or gun model. Its display name is its object's name.</summary>
public class Character_Data : Component
{
    /// <summary>Most bars a statistic can light.</summary>
    public const int MaxBars = 5;

    public bool is_Unlocked;
    public int Price;
    public ColorGradient Name_Color = ColorGradient.Solid(Rgba.White);
    public int Damage;
    public int FireRate;
    public int WaterUsage;

    protected override void OnCreated()
    {
        Damage = Math.Clamp(Damage, 0, MaxBars);
        FireRate = Math.Clamp(FireRate, 0, MaxBars);
        WaterUsage = Math.Clamp(WaterUsage, 0, MaxBars);
    }

    public void Lock_Status()
    {
        if (Runtime.Preferences.GetInt(SceneObject.Name) == 1) is_Unlocked = true;
    }

    public void Character_Unlocked()
    {
        Runtime.Preferences.SetInt(SceneObject.Name, 1);
        is_Unlocked = true;
    }
}
