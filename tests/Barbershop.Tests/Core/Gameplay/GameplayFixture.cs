using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Core.Gameplay;

/// <summary>A bare gameplay scene: a progress store and the gameplay root, built in the order scene content uses.</summary>
public sealed class GameplayFixture : IDisposable
{
    public GameplayFixture(bool mobile = false)
    {
        Engine = Folder.NewEngine(mobile);
        Data = new SceneObject("DataManager", Engine).AddComponent<DataManager>();
        Manager = new SceneObject("GameManager", Engine).AddComponent<GameManager>();
    }

    public TempFolder Folder { get; } = new();
    public Engine Engine { get; }
    public DataManager Data { get; }
    public GameManager Manager { get; }

    /// <summary>Plain, flushed and under-mask sets of <paramref name="count"/> tiny textures each.</summary>
    public Skin_Textures[] GiveSkins(int count = 3)
    {
        var sets = new Skin_Textures[3];
        for (int s = 0; s < 3; s++)
        {
            var tex = new Texture2D[count];
            for (int i = 0; i < count; i++) tex[i] = new Texture2D(1, 1, $"set{s}_{i}");
            sets[s] = new Skin_Textures { m_Tex = tex };
        }
        Manager.m_Skin_Textures = sets;
        Manager.Skin_Mat = new Material("skin");
        return sets;
    }

    public void Dispose()
    {
        Engine.Dispose();
        Folder.Dispose();
    }
}
