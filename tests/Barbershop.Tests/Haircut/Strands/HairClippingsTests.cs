using System.Numerics;
using Barbershop.Haircut.Strands;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Tests.Haircut.Strands;

public class HairClippingsTests
{
    private const int Ledge = 5;

    // A ledge 20 cm wide with its top 1 m up over a floor at 0; drops alternate between over it and off it, as an
    // edge sweeping across a shoulder does, more of them than landing rays are kept.
    [Fact]
    public void Bits_land_on_what_is_under_the_spot_they_drop_from_however_drops_alternate()
    {
        using var e = new Engine();
        var ledge = new SceneObject("Ledge", e) { Layer = Ledge };
        ledge.Transform.Position = new Vector3(0, 0.5f, 0);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        var clippings = HairClippings.Create(e, Color.White, seed: 1, pool: 4, landingMask: 1 << Ledge, floorY: 0f);
        clippings.PerPiece = 1;

        for (int k = 0; k < 40; k++)
        {
            bool over = k % 3 != 2;
            var at = new Vector3(over ? -0.08f + 0.004f * k : 0.15f + 0.01f * (k % 5), 1.4f + 0.002f * k, 0.01f * (k % 4));
            clippings.Drop(at);
            int bit = k % clippings.Pool;
            float landing = clippings.LandingHeightOf(bit);
            Assert.True(over ? landing > 0.99f && landing < 1.01f : landing < 0.01f, $"drop {k} at {at} lands at {landing}");
        }
    }
}
