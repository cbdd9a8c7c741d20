using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Seams;

/// <summary>The camera that turns around the customer, as the tools and the summary need it.</summary>
public interface IOrbitCamera
{
    Camera? ViewCamera { get; }

    /// <summary>Whether the player's drags turn the camera; the tool turns it off while it is held.</summary>
    bool CanControl { get; set; }

    /// <summary>Moves to the mask-peeling view.</summary>
    void Mask_Peeling();
}
