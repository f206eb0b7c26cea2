namespace Wreckyard.Game.Gameplay.Helpers;

/// <summary>Raising an event with no handlers does nothing.</summary>
public static class ActionExtentions
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T1>(this Action<T1>? action, T1 p1) => action?.Invoke(p1);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 p1, T2 p2) => action?.Invoke(p1, p2);
}
