using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>A perspective camera at its object's transform; cameras draw in ascending <see cref="Depth"/>.</summary>
public sealed class Camera : SceneComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>False leaves what earlier cameras drew (an overlay camera).</summary>
    public bool ClearEachFrame { get; set; } = true;

    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public static Camera? Main
    {
        get
        {
            var engine = Hosting.Engine.Current;
            if (engine is null) return null;
            Camera? best = null;
            foreach (var c in engine.FindAll<Camera>())
            {
                if (!c.IsActiveAndEnabled || c.TargetTexture is not null) continue;
                if (c.Object.Tag == "MainCamera") return c;
                best ??= c;
            }
            return best;
        }
    }
}
