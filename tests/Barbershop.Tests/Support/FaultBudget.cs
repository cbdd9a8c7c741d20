using System.Globalization;

namespace Barbershop.Tests.Support;

/// <summary>
/// How hard the fault trials push: a quick run by default, a longer one when the environment asks
/// (BARBERSHOP_KILLS=2000 BARBERSHOP_FUZZ_INPUTS=100000 dotnet test ...).
/// </summary>
public static class FaultBudget
{
    public static int Kills => Read("BARBERSHOP_KILLS", 200);

    /// <summary>Mutated inputs per fuzzed reader.</summary>
    public static int FuzzInputs => Read("BARBERSHOP_FUZZ_INPUTS", 3000);

    /// <summary>Seed of the trials' random choices; printed with every figure so a failure can be replayed.</summary>
    public static int Seed => Read("BARBERSHOP_FAULT_SEED", 20261224);

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
}
