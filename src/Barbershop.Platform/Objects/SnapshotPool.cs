namespace Barbershop.Platform.Objects;

/// <summary>
/// Reusable arrays for walking a copy of a list whose callbacks may change the list (components switched on or
/// off, children added or removed). Each walk takes its own array, so nested walks never share one; arrays only
/// grow, so once the biggest walk has been seen taking and giving back allocate nothing. One pool per thread, as
/// an engine runs on one thread.
/// </summary>
internal static class SnapshotPool<T> where T : class
{
    private const int SmallestArray = 8;

    [ThreadStatic] private static Stack<T[]>? _spare;

    /// <summary>Copies <paramref name="source"/> into a pooled array; give it back with <see cref="Give"/>.</summary>
    public static T[] Take(List<T> source)
    {
        var spare = _spare ??= new Stack<T[]>();
        int count = source.Count;
        T[]? array = spare.Count > 0 ? spare.Pop() : null;
        if (array is null || array.Length < count)
        {
            int size = Math.Max(SmallestArray, array?.Length ?? 0);
            while (size < count) size *= 2;
            array = new T[size];
        }
        source.CopyTo(array);
        return array;
    }

    /// <summary>Clears the first <paramref name="count"/> entries (so the pool holds no objects alive) and keeps the array.</summary>
    public static void Give(T[] array, int count)
    {
        Array.Clear(array, 0, count);
        (_spare ??= new Stack<T[]>()).Push(array);
    }
}
