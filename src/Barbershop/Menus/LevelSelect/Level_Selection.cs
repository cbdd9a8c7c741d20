using Barbershop.Platform.Objects;

namespace Barbershop.Menus.LevelSelect;

/// <summary>Fills a level carousel when it starts and does nothing else: no analytics, no scene changes.</summary>
public sealed class Level_Selection : SceneComponent
{
    public Example01ScrollView? scrollView;
    public int Cell_Lenght = 24;

    protected override void OnStart()
    {
        if (scrollView is null)
        {
            Engine.Log.Warn("Level_Selection has no scroll view to fill");
            return;
        }
        scrollView.UpdateData(Example01CellDto.ForLevels(Cell_Lenght));
    }
}
