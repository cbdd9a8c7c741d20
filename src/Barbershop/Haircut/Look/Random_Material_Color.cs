using System.Collections;
using Barbershop.Core.Instances;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>
/// One random colour of <see cref="Colors"/> shared by several materials (the hair, its clippings, the wish's
/// hair): each takes the colour's red, green and blue and keeps its own alpha. Materials listed by address are
/// loaded first, one after another.
/// </summary>
public sealed class Random_Material_Color : SceneComponent
{
    public Color[] Colors = Array.Empty<Color>();
    public Material_Properties[] m_Mats = Array.Empty<Material_Properties>();

    public Color m_CurrentColor { get; private set; }

    /// <summary>Whether the colour has been chosen and given to the materials.</summary>
    public bool Applied { get; private set; }

    public static Random_Material_Color? Instance(Engine engine) => ManagerInstance<Random_Material_Color>.Read(engine, search: true);

    protected override void OnCreate() => ManagerInstance<Random_Material_Color>.Claim(this);

    protected override void OnDestroyed() => ManagerInstance<Random_Material_Color>.Release(this);

    protected override void OnStart() => StartSequence(Apply());

    private IEnumerator Apply()
    {
        foreach (var entry in m_Mats)
        {
            if (!entry.UseThisAsOveride) continue;
            var load = Engine.Assets.LoadAsync(entry.Material);
            while (!load.IsDone) yield return null;
            if (load.Succeeded && load.Result is Material loaded) entry.mat = loaded;
            else Engine.Log.Error("Failed to load asset: ");
        }
        if (Colors.Length == 0) yield break;
        m_CurrentColor = Colors[Engine.Random.Range(0, Colors.Length)];
        foreach (var entry in m_Mats)
        {
            if (entry.mat is null) continue;
            var own = entry.mat.GetColor(entry.Color_String);
            entry.mat.SetColor(entry.Color_String, new Color(m_CurrentColor.R, m_CurrentColor.G, m_CurrentColor.B, own.A));
        }
        Applied = true;
    }
}
