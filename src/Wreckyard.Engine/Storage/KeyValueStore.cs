namespace Wreckyard.Engine;

// Placeholder until the persistent store lands.
public sealed class KeyValueStore
{
    public static KeyValueStore InMemory() => new();
    public void Save() { }
    public void Tick(double realSeconds) { }
}
