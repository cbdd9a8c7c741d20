using Barbershop.Platform.Hosting;

namespace Barbershop.Core.Gameplay;

/// <summary>
/// Which way the next gameplay scene is played: the career's numbered levels, or Free Style (any customer,
/// any tool, no required accuracy). The mode screen sets it before loading "Gameplay"; the gameplay reads it.
/// One per engine, so tests never share it; it is not stored and a restart plays the career.
/// </summary>
public sealed class GameMode
{
    private GameMode()
    {
    }

    public bool FreeStyle { get; set; }

    public static GameMode Of(Engine engine) => engine.GetOrAddService(() => new GameMode());

    /// <summary>Whether the gameplay of <paramref name="engine"/> runs Free Style.</summary>
    public static bool IsFreeStyle(Engine engine) => Of(engine).FreeStyle;
}
