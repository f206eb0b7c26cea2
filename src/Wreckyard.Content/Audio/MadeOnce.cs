namespace Wreckyard.Content.Audio;

/// <summary>
/// A value made on first use by whichever thread asks first; a thread asking meanwhile waits for it rather than
/// making it again. A failed attempt is not kept: the next one to ask tries again.
/// </summary>
internal sealed class MadeOnce<T>(Func<T> make) where T : class
{
    private readonly object gate = new();
    private T? value;

    public T Value
    {
        get
        {
            if (Volatile.Read(ref value) is { } made) return made;
            lock (gate)
            {
                if (value is null) Volatile.Write(ref value, make());
                return value!;
            }
        }
    }
}
