using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Salon.Customization;

/// <summary>
/// One item button of a category panel. Tapping it shows the item; when the panel opens, the button of the
/// equipped item shows its item by itself, so that item is the first one in view.
/// </summary>
public sealed class CustomHandler : SceneComponent
{
    public const string NoStorageError = "Add data storage script on the parent of this btn";

    public int index;
    public int Price;
    public DataStorage? Storage;
    public UiButton? ClickedBtn;

    protected override void OnCreate()
    {
        Storage = Object.GetComponentInParent<DataStorage>();
        if (Storage is null) Engine.Log.Error(NoStorageError);
        GetComponent<UiButton>()?.OnClick.Add(SendData, nameof(SendData));
    }

    protected override void OnEnable()
    {
        if (Storage is null) return;
        if (Engine.StoredSettings.GetInt(Storage.EquipedPrefName) == index) SendData();
    }

    public void SendData()
    {
        ClickedBtn = GetComponent<UiButton>();
        if (Storage is null) return;
        CustomizationManager.Instance(Engine)?.GetData(this, Storage);
    }
}
