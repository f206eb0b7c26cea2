namespace Wreckyard.Game.Gameplay.Helpers;

public static class ArrayExtentions
{
    /// <summary>A new array: the elements of <paramref name="array"/> in order, then <paramref name="item"/>.</summary>
    public static T[] Add<T>(this T[]? array, T item)
    {
        int length = array?.Length ?? 0;
        var result = new T[length + 1];
        if (length > 0) Array.Copy(array!, result, length);
        result[length] = item;
        return result;
    }
}
