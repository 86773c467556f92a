using System.Collections;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>One variant button: a click sends it to the picker, and when its group is shown the equipped one sends itself half a second later.</summary>
public class CustomizationVariantData : Component
{
    public const float ShowEquippedDelay = 0.5f;

    public int index;
    public int ItemPrice;
    public Sprite? texture;
    public VariantParentData? DataStorage;
    public UiButton? ClickedBtn;

    protected override void OnCreated()
    {
        DataStorage = SceneObject.GetInParent<VariantParentData>();
        ClickedBtn = SceneObject.Get<UiButton>();
        ClickedBtn?.OnClick.Add(Send);
    }

    protected override void OnEnabled()
    {
        if (DataStorage is not null && Runtime.Preferences.GetInt(DataStorage.EquipedItem) == index) StartSequence(SendLater());
    }

    private IEnumerator SendLater()
    {
        yield return Wait.Seconds(ShowEquippedDelay);
        Send();
    }

    private void Send()
    {
        if (DataStorage is not null) CustomizationManager.Instance?.SetData(index, DataStorage);
    }
}
