/*
 * Switches the salon between its overview and the preview of one spot by turning scene objects on
 * and off. SetClick, called by a spot's ParentHandler, remembers that spot's camera and panel;
 * Back closes the remembered pair and then has CustomizationManager put the equipped item back on
 * show. The component registers on creation as the manager instance and as the preview brain, and
 * releases both when destroyed.
 */
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Salon.Customization;

/// <summary>The salon's two views: the overview with a button per spot, and one spot's preview with its own camera and panel.</summary>
public sealed class ParentManager : SceneComponent, IPropPreviewBrain
{
    public CameraBlender? Brain { get; set; }
    public SceneObject? PropsSelectObj;
    public SceneObject? PropsPreviewObj;
    public SceneObject? BackBtn;

    public SceneObject? CurentAcivePropObject;
    public SceneObject? CurentAciveCamera;

    public static ParentManager? Instance(Engine engine) => ManagerInstance<ParentManager>.Read(engine, search: true);

    /// <summary>True while a spot is in preview.</summary>
    public bool InPreview => CurentAcivePropObject is not null && CurentAcivePropObject.ActiveSelf;

    protected override void OnCreate()
    {
        ManagerInstance<ParentManager>.Overwrite(this);
        Seam<IPropPreviewBrain>.Claim(Engine, this);
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<ParentManager>.Release(this);
        Seam<IPropPreviewBrain>.Release(Engine, this);
    }

    public void SetClick(SceneObject? camera, SceneObject? propsObj)
    {
        CurentAcivePropObject = propsObj;
        CurentAciveCamera = camera;
        PropsSelectObj?.SetActive(false);
        PropsPreviewObj?.SetActive(true);
        camera?.SetActive(true);
        propsObj?.SetActive(true);
        BackBtn?.SetActive(false);
    }

    public void Back()
    {
        // The references stay set afterwards, so InPreview has to look at the panel's active state
        // and not only at null.
        CurentAcivePropObject?.SetActive(false);
        CurentAciveCamera?.SetActive(false);
        PropsSelectObj?.SetActive(true);
        PropsPreviewObj?.SetActive(false);
        BackBtn?.SetActive(true);
        // SelectProp and SelectTexture also come through here, having stored their choice before
        // they call Back.
        CustomizationManager.Instance(Engine)?.ResetBackUI();
    }

    /// <summary>Presses the free item's button of the spot in preview.</summary>
    public void callForDefaultFunc()
    {
        // Without an opened spot, a DataStorage on its panel or a free button, nothing is pressed.
        var storage = CurentAcivePropObject?.GetComponent<DataStorage>();
        storage?.FreeProp?.Click();
    }
}
