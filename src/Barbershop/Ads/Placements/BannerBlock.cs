using Barbershop.Platform.Hosting;

namespace Barbershop.Ads.Placements;

/// <summary>How many live screens keep the banner away; a banner asked for while any does stays hidden.</summary>
public sealed class BannerBlock
{
    public int Count { get; internal set; }

    public static BannerBlock Of(Engine engine) => engine.GetOrAddService(static () => new BannerBlock());
}
