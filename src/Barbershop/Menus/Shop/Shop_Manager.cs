using Barbershop.Platform.Hosting;
using System.Numerics;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.Shop;

/// <summary>
/// The shop overlay: a row of tabs and one page per tab. The first one made keeps its object for the rest of the
/// run (so the tab in view survives scene changes); later copies remove their own object.
/// </summary>
public sealed class Shop_Manager : SceneComponent
{
    /// <summary>The id of the panel's opening tweens: restarted to open, played backwards to close.</summary>
    public const string ShopTweenId = "Shop";

    public const string PopInTweenId = "ShopPopIn";
    public const float PopInStep = 0.075f;
    public const float PopInSeconds = 0.15f;
    public const float TabBlockSeconds = 0.5f;

    private readonly Dictionary<Transform, Vector3> _ownScales = new();

    public SceneObject? Shop;
    public int index;
    public SceneObject? Header_Btns;
    public SceneObject? Panels;

    /// <summary>Tab label colours: 0 for tabs not in view, 1 for the tab in view.</summary>
    public Color[] Btn_Colors = { UiPalette.TealDark, UiPalette.Text };

    /// <summary>Tab images: 0 for tabs not in view, 1 for the tab in view.</summary>
    public Texture2D?[] Header_Btn_Sprites = new Texture2D?[2];

    public float m_delay;
    public bool canPress = true;
    public SceneObject? Native_Inapp_Panels;

    public static Shop_Manager? Instance(Engine engine) => ManagerInstance<Shop_Manager>.Read(engine, search: true);

    protected override void OnCreate()
    {
        if (ManagerInstance<Shop_Manager>.OtherLiveOccupant(this) is not null)
        {
            Destroy(Object);
            return;
        }
        ManagerInstance<Shop_Manager>.Claim(this);
        Object.KeepAcrossScenes();
        ShopOpener.Of(Engine).Open = Open_Shop;
    }

    protected override void OnEnable()
    {
        if (!Alive(this) || Object.IsDestroyed) return;
        Redraw_Header();
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<Shop_Manager>.Release(this);
        var opener = ShopOpener.Of(Engine);
        if (opener.Open is { } open && ReferenceEquals(open.Target, this)) opener.Open = null;
    }

    public void Open_Shop()
    {
        OnClickSound();
        Shop?.SetActive(true);
        TweenRunner.Of(Engine).Restart(ShopTweenId);
    }

    public void Close_Shop()
    {
        OnClickSound();
        TweenRunner.Of(Engine).PlayBackwards(ShopTweenId);
    }

    public void Select_Category(int i)
    {
        OnClickSound();
        if (i == index) return;
        SetHeaderInteractable(false);
        index = i;
        Redraw_Header();
        if (canPress)
        {
            Invoke(nameof(Set_Interactable_True), TabBlockSeconds, Set_Interactable_True);
            canPress = false;
        }
    }

    public void Set_Interactable_True()
    {
        SetHeaderInteractable(true);
        canPress = true;
    }

    public void Close_Native_Panel() => Native_Inapp_Panels?.SetActive(false);

    public void OnClickSound() => MenuClickSound.PlayOn(Engine);

    /// <summary>Every tab in its "not in view" look, tab <see cref="index"/> in its "in view" look; then the pages.</summary>
    public void Redraw_Header()
    {
        if (Header_Btns is not null)
        {
            var tabs = Header_Btns.Transform;
            for (int i = 0; i < tabs.ChildCount; i++) PaintTab(tabs.GetChild(i).Object, 0);
            if (index >= 0 && index < tabs.ChildCount) PaintTab(tabs.GetChild(index).Object, 1);
            else Engine.Log.Error($"Shop_Manager: there is no tab {index}");
        }
        Show_Pages();
    }

    /// <summary>Switches page <see cref="index"/> on, the others off, and pops its entries in one after another.</summary>
    public void Show_Pages()
    {
        if (Panels is null) return;
        var pages = Panels.Transform;
        for (int i = 0; i < pages.ChildCount; i++) pages.GetChild(i).Object.SetActive(false);
        m_delay = 0;
        if (index < 0 || index >= pages.ChildCount)
        {
            Engine.Log.Error($"Shop_Manager: there is no page {index}");
            return;
        }
        var page = pages.GetChild(index).Object;
        page.SetActive(true);
        var scroll = page.GetComponentInChildren<ScrollView>(includeInactive: true);
        if (scroll?.Content is { } content)
        {
            var entries = content.Transform;
            for (int i = 0; i < entries.ChildCount; i++) PopIn(entries.GetChild(i));
            scroll.StopMovement();
            scroll.HorizontalPosition = 0;
            return;
        }
        var children = page.Transform;
        for (int i = 0; i < children.ChildCount; i++) PopIn(children.GetChild(i));
    }

    private void PopIn(Transform entry)
    {
        m_delay += PopInStep;
        var runner = TweenRunner.Of(Engine);
        // A pop-in still running from the last change would leave the entry part-grown; its own size is the one it had first.
        runner.Kill(PopInTweenId, entry.Object);
        if (!_ownScales.TryGetValue(entry, out var own))
        {
            own = entry.LocalScale;
            _ownScales[entry] = own;
        }
        Tweens.Scale(Engine, entry, own, PopInSeconds).From(Vector3.Zero).SetDelay(m_delay).SetEase(Ease.OutBack).SetId(PopInTweenId).SetLink(entry.Object);
    }

    private void PaintTab(SceneObject tab, int look)
    {
        var label = tab.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null && look < Btn_Colors.Length) label.Color = Btn_Colors[look];
        var image = tab.GetComponent<UiImage>() ?? tab.GetComponentInChildren<UiImage>(includeInactive: true);
        if (image is not null && look < Header_Btn_Sprites.Length && Header_Btn_Sprites[look] is { } sprite) image.Texture = sprite;
    }

    private void SetHeaderInteractable(bool on)
    {
        var group = Header_Btns?.GetComponent<CanvasGroup>();
        if (group is not null) group.Interactable = on;
    }
}
