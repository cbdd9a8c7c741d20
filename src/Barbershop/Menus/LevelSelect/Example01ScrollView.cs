using Barbershop.Platform.Objects;
using Barbershop.Platform.UI.Carousel;

namespace Barbershop.Menus.LevelSelect;

/// <summary>The level carousel's list: it holds the records and hands their count to the carousel, which binds its cells to them.</summary>
public sealed class Example01ScrollView : SceneComponent
{
    private readonly List<Example01CellDto> _items = new();

    /// <summary>The carousel that lays out and recycles the cells.</summary>
    public SnapCarousel? Carousel;

    public IReadOnlyList<Example01CellDto> Items => _items;

    /// <summary>Takes the records; the carousel's item count becomes their number and every cell in sight is redrawn.</summary>
    public void UpdateData(IList<Example01CellDto> items)
    {
        _items.Clear();
        _items.AddRange(items);
        if (Carousel is null)
        {
            Engine.Log.Warn("Example01ScrollView has no carousel to show its cells");
            return;
        }
        Carousel.SetItemCount(_items.Count);
    }

    public Example01CellDto? ItemAt(int itemIndex) => itemIndex >= 0 && itemIndex < _items.Count ? _items[itemIndex] : null;
}
