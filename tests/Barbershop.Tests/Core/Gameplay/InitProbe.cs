using Barbershop.Core.Gameplay;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Core.Gameplay;

/// <summary>A manager that initialises through the gameplay root or, with the flag cleared, by itself.</summary>
public sealed class InitProbe : SceneComponent
{
    public bool InitFromGameManager = true;
    public int Inits;

    public void Init() => Inits++;

    protected override void OnCreate()
    {
        if (!InitFromGameManager) return;
        GameManager.Instance(Engine)!.m_InitAllBehavior.Add(Init);
    }

    protected override void OnStart()
    {
        if (!InitFromGameManager) Init();
    }
}
