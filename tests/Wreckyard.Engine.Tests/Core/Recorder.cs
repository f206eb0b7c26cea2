/*
 * Lets tests check the order of engine callbacks by adding "label.handler" to a list. Recorders
 * that are given the same list interleave their entries in call order.
 */
namespace Wreckyard.Engine.Tests.Core;

/// <summary>A behaviour that writes every handler call into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Set Journal and Label before OnCreated runs, in the AddComponent callback or a template's
    /// builder. Otherwise the first entries go to this recorder's own list under an empty label.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    protected internal override void OnCreated() { base.OnCreated(); Journal.Add(Label + ".created"); }
    protected internal override void OnEnabled() { base.OnEnabled(); Journal.Add(Label + ".enabled"); }
    protected internal override void OnDisabled() { base.OnDisabled(); Journal.Add(Label + ".disabled"); }
    protected internal override void OnStarted() { base.OnStarted(); Journal.Add(Label + ".started"); }
    protected internal override void OnFrame() { base.OnFrame(); Journal.Add(Label + ".frame"); }
    protected internal override void OnAfterFrame() { base.OnAfterFrame(); Journal.Add(Label + ".afterframe"); }
    protected internal override void OnPhysicsStep() { base.OnPhysicsStep(); Journal.Add(Label + ".physics"); }
    protected internal override void OnDestroyed() { base.OnDestroyed(); Journal.Add(Label + ".destroyed"); }
}
