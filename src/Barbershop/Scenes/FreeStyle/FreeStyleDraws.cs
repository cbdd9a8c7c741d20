using Barbershop.Platform.Hosting;

namespace Barbershop.Scenes.FreeStyle;

/// <summary>The engine's last Free Style customer, so the next one drawn looks different. Not stored.</summary>
public sealed class FreeStyleDraws
{
    private FreeStyleDraws()
    {
    }

    public FreeStyleCustomer? Last { get; private set; }

    public static FreeStyleDraws Of(Engine engine) => engine.GetOrAddService(() => new FreeStyleDraws());

    /// <summary>Draws the next customer through the engine's random service.</summary>
    public FreeStyleCustomer Next(Engine engine)
    {
        Last = FreeStyleCustomer.Draw(engine.Random, Last);
        return Last;
    }
}
