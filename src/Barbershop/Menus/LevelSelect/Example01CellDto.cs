namespace Barbershop.Menus.LevelSelect;

/// <summary>One level's entry in the carousel: its label term and its level index (from 0).</summary>
public sealed class Example01CellDto
{
    public string Message = "";
    public int index;

    /// <summary>The records of levels 0 to <paramref name="count"/> − 1, labelled "Level 1", "Level 2" and so on.</summary>
    public static List<Example01CellDto> ForLevels(int count)
    {
        var list = new List<Example01CellDto>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
            list.Add(new Example01CellDto { Message = "Level " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), index = i });
        return list;
    }
}
