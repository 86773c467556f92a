using Plashvale.Engine.UI;

/// <summary>One skin slot of the skins screen: slot i stands for skin i of whichever gun is customized.</summary>
[Serializable]
public class SkinBTN_Data
{
    public UiButton? Skin_BTN;
    public UiText? GunPrice;
    public UiImage? Render;
}
