using Barbershop.Core.Seams;
using Barbershop.Data.Shop;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;
using Barbershop.Salon.Customization;

namespace Barbershop.Scenes.Salon;

/// <summary>Opens the spot and item the shop panel asked to see, when the salon starts or while it is showing.</summary>
public sealed class SalonVisitOpener : SceneComponent
{
    /// <summary>The spot buttons and their item buttons, in the catalogue's order.</summary>
    public List<ParentHandler> Spots = new();
    public List<List<UiButton>> Items = new();

    private Action? _show;

    protected override void OnStart()
    {
        _show = Open;
        SalonVisit.Of(Engine).ShowNow = _show;
        Open();
    }

    protected override void OnDestroyed()
    {
        var visit = SalonVisit.Of(Engine);
        if (ReferenceEquals(visit.ShowNow, _show)) visit.ShowNow = null;
    }

    public void Open()
    {
        if (!SalonVisit.Of(Engine).TryTake(out var key, out int item)) return;
        int c = ShopCatalog.IndexOf(key);
        if (c < 0 || c >= Spots.Count || (uint)item >= (uint)Items[c].Count)
        {
            Engine.Log.Warn($"SalonVisitOpener: no salon item {key} {item} to show");
            return;
        }
        var parent = ParentManager.Instance(Engine);
        if (parent is not null && parent.InPreview) parent.Back();
        Spots[c].SetClick();
        Items[c][item].Click();
    }
}
