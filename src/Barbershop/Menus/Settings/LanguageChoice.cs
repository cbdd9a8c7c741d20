using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Settings;

/// <summary>Names the language a language button stands for, as the term table knows it ("English", "Russian").</summary>
public sealed class LanguageChoice : SceneComponent
{
    public string LanguageName = "";
}
