using Barbershop.Data.Localization;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.Settings;

/// <summary>Keeps a text widget showing a term in the current language, also after the language changes.</summary>
public sealed class LocalizedLabel : SceneComponent
{
    public string Term = "";

    /// <summary>The widget; the text on the same object when not set.</summary>
    public UiText? Target;

    private Platform.Localization.Localization? _source;
    private Action? _refresh;

    protected override void OnEnable()
    {
        _source = GameText.For(Engine);
        _refresh ??= Refresh;
        _source.LanguageChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_source is not null && _refresh is not null) _source.LanguageChanged -= _refresh;
        _source = null;
    }

    public void Refresh()
    {
        var text = Target ?? GetComponent<UiText>();
        if (text is not null && Term.Length > 0) text.Text = GameText.For(Engine).Get(Term);
    }
}
