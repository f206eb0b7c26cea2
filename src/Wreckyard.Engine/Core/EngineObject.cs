using System.Diagnostics.CodeAnalysis;

namespace Wreckyard.Engine;

/// <summary>Base of scene objects and components: something that can be destroyed and then counts as empty.</summary>
public abstract class EngineObject
{
    /// <summary>True once destroy was requested; the teardown itself runs at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A display name for logs and lookups; not required to be unique.</summary>
    public abstract string Name { get; set; }

    /// <summary>The object's <see cref="Name"/>.</summary>
    public override string ToString() => Name;
}

/// <summary>Null-and-destroyed checks for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects and components: use wherever "empty (or destroyed)" is meant.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;
}
