/*
 * Applies the equipped indexes held in the stored settings to the salon's props and materials.
 * OnStart runs SetProps, then setTextures, then switches the post-processing object by graphics
 * level. CustomizationManager calls SetProps again after a prop is selected, so that method hides
 * the items of each category before it shows the equipped one. An index outside its list is logged
 * and skipped, and the other categories are still applied.
 */
using System.Globalization;
using Barbershop.Core.Gameplay;
using Barbershop.Data.Settings;
using Barbershop.Platform.Objects;

namespace Barbershop.Salon.Customization;

/// <summary>
/// Puts the stored choices on the salon: the equipped prop of every prop category and the equipped texture of
/// every texture category; the post-processing only at the highest graphics level.
/// </summary>
public sealed class CustomizationData : SceneComponent
{
    public const int PostProcessingLevel = 2;

    /// <summary>
    /// When set, SetProps overwrites the stored equip index of each category that has items with a
    /// random one, so the earlier choice is replaced.
    /// </summary>
    public bool Show_Random_Props;
    public List<DataGather> Data = new();
    public List<TextureGather> TextureData = new();
    public SceneObject? Post_Processing;

    protected override void OnStart()
    {
        SetProps();
        setTextures();
        Post_Processing?.SetActive(Engine.StoredSettings.GetInt(StoredSettingKeys.GraphicsSetting) == PostProcessingLevel);
    }

    public void SetProps()
    {
        var settings = Engine.StoredSettings;
        foreach (var d in Data)
        {
            for (int i = 0; i < d.PropsSingleObjects.Count; i++)
            {
                d.PropsSingleObjects[i].SetActive(false);
                Companion(d, i)?.SetActive(false);
                if (Show_Random_Props) settings.SetInt(d.EquipPrefName, Engine.Random.Range(0, d.PropsSingleObjects.Count));
            }
        }
        // A second pass, so it reads back whatever the first one stored, a random index included.
        foreach (var d in Data)
        {
            int e = settings.GetInt(d.EquipPrefName);
            // The unsigned cast folds two tests into one: with 4 items, -1 becomes 4294967295 and
            // fails just as 4 does, while 0 to 3 pass.
            if ((uint)e >= (uint)d.PropsSingleObjects.Count)
            {
                Engine.Log.Warn($"CustomizationData: {d.EquipPrefName} holds {e}, outside its {d.PropsSingleObjects.Count} items; none is shown");
                continue;
            }
            d.PropsSingleObjects[e].SetActive(true);
            Companion(d, e)?.SetActive(true);
        }
    }

    public void setTextures()
    {
        var settings = Engine.StoredSettings;
        foreach (var t in TextureData)
        {
            int e = settings.GetInt(t.EquipPrefName);
            if (t.PropMaterial is null) continue;
            if ((uint)e >= (uint)t.Textures.Count)
            {
                Engine.Log.Warn($"CustomizationData: {t.EquipPrefName} holds {e}, outside its {t.Textures.Count} textures; the material is left as it is");
                continue;
            }
            t.PropMaterial.MainTexture = t.Textures[e];
        }
    }

    /// <summary>One analytics event per prop category: its equip key followed by the equipped index.</summary>
    public void Analytics()
    {
        foreach (var d in Data)
            Static_Methods.Analytics(Engine, d.EquipPrefName + Engine.StoredSettings.GetInt(d.EquipPrefName).ToString(CultureInfo.InvariantCulture));
    }

    private static SceneObject? Companion(DataGather d, int i) => i < d.RealAllObjects.Count ? d.RealAllObjects[i] : null;
}
