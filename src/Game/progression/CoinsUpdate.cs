/*
 * Copies the saved coin total into its texts when enabled and whenever Update_Coins is called;
 * without a data manager the texts keep what they show.
 */
using System.Globalization;
using Plashvale.Engine.UI;

/// <summary>Keeps the scene's coin counters showing the saved coins.</summary>
public class CoinsUpdate : Singleton_Handler<CoinsUpdate>
{
    public UiText[] Coins_Text = [];

    protected override void OnEnabled() => Update_Coins();

    public void Update_Coins()
    {
        if (DataManager.Instance is not { } data) return;
        var coins = data.Data.PlayerCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var text in Coins_Text) text.Text = coins;
    }
}
