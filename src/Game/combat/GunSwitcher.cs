using AS;
using Plashvale.Engine.Core;

/// <summary>Number keys 1 to 5 hand the player gun 1 to 5, for trying them out.</summary>
public sealed class GunSwitcher : Component
{
    public static readonly string[] Buttons = ["Gun1", "Gun2", "Gun3", "Gun4", "Gun5"];

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (!input.GetButtonDown(Buttons[i])) continue;
            GameManager.Instance?.m_player?.GetInChildren<Weapon_Manager>(includeInactive: true)?.Equip(i);
        }
    }
}
