using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Salon.Customization;

/// <summary>
/// One salon category, on the spot's item panel: its kind, its stored-key prefixes, its items (objects or textures)
/// and its sounds. Item 0 counts as equipped until the player selects another.
/// </summary>
public sealed class DataStorage : SceneComponent
{
    public bool IsDisolve;
    public CustomizationKind DataType;
    public UiButton? FreeProp;
    public string PlayerPrefName = "";
    public string AlreadySelectedPrefName = "";
    public string EquipedPrefName = "";
    public List<SceneObject> PropsObjectsData = new();
    public AudioClip? BtnClickClip;
    public AudioClip? BuyClip;
    public AudioClip? SelectClip;
    public Material? PropMaterial;
    public List<Texture2D> PropsObjectsTextures = new();

    protected override void OnCreate()
    {
        var settings = Engine.StoredSettings;
        string first = CustomizationManager.Key(AlreadySelectedPrefName, 0);
        if (!settings.HasKey(first)) settings.SetInt(first, 1);
    }
}
