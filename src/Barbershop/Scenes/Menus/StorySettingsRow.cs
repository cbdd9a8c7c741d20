using System.Numerics;
using Barbershop.Data.Settings;
using Barbershop.Menus.MainMenu;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.Menus;

/// <summary>
/// The settings card's story row, on and off like the sound switches, for players who only want to cut:
/// stored as "Story_Off" and read by the next level as it loads.
/// </summary>
public static class StorySettingsRow
{
    public static (UiButton On, UiButton Off) Build(SceneObject card, float y, float onX, float offX, Action<SceneObject, string, float> label)
    {
        var engine = card.Engine;
        label(card, "Story_Setting", y);
        var on = MenuLook.Pill(card, "Story On", "Menu_On", MainMenuScene.SwitchOn, new Vector2(200, 88), new Vector2(onX, y), 42);
        var off = MenuLook.Pill(card, "Story Off", "Menu_Off", MainMenuScene.SwitchOff, new Vector2(200, 88), new Vector2(offX, y), 42);
        var onFace = MenuLook.FaceOf(on);
        var offFace = MenuLook.FaceOf(off);
        void Show()
        {
            bool told = engine.StoredSettings.GetInt(StoredSettingKeys.StoryOff) != 1;
            onFace.Color = told ? MainMenuScene.SwitchOn : MainMenuScene.SwitchOff;
            offFace.Color = told ? MainMenuScene.SwitchOff : MainMenuScene.SwitchOn;
        }
        Show();
        on.OnClick.Add(() => { engine.StoredSettings.SetInt(StoredSettingKeys.StoryOff, 0); Show(); }, "Story on");
        off.OnClick.Add(() => { engine.StoredSettings.SetInt(StoredSettingKeys.StoryOff, 1); Show(); }, "Story off");
        return (on, off);
    }
}
