using Barbershop.Ads.CrossPromo;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Ads.Placements;

/// <summary>
/// A promotion cell in a scrolling list: it leaves the list at once and comes back at its place only when
/// its promotion panel has an app to show.
/// </summary>
public sealed class LevelsAdsHandler : SceneComponent
{
    public ScrollView? m_ScrollRect;
    public CrossPromoController? m_ScrollViewAdd;
    public int c;
    private Transform? _content;
    private bool _waiting;

    protected override void OnCreate()
    {
        m_ScrollRect = Object.GetComponentInParent<ScrollView>();
        m_ScrollViewAdd = Object.GetComponent<CrossPromoController>();
        m_ScrollViewAdd?.PromoWindow?.SetActive(false);
        _content = Transform.Parent;
        c = Transform.SiblingIndex;
        Transform.SetParent(null);
        _waiting = true;
    }

    protected override void OnUpdate()
    {
        if (!_waiting) return;
        if (m_ScrollViewAdd?.PromoWindow is not { ActiveSelf: true }) return;
        var content = m_ScrollRect?.Content?.Transform ?? _content;
        if (content is null) return;
        Transform.SetParent(content);
        Transform.SiblingIndex = c;
        Transform.LocalScale = System.Numerics.Vector3.One;
        _waiting = false;
    }
}
