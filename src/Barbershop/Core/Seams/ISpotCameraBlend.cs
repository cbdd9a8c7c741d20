namespace Barbershop.Core.Seams;

/// <summary>Sits on a salon spot's button when reaching that spot's camera needs a blend of its own.</summary>
public interface ISpotCameraBlend
{
    /// <summary>Sets the preview blender's default blend; called before the spot's camera is switched on.</summary>
    void setCamera();
}
