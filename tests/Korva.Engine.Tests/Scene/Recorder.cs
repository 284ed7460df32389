/*
 * Turns each hook call into a "label.hook" line, so a test can compare the order of calls across
 * several components that share one list.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Scene;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; assign the shared one before adding the component, or its first
    /// entries are lost to the test.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    protected override void OnCreated() => Journal.Add($"{Label}.created");
    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");
    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");
    protected override void OnStart() => Journal.Add($"{Label}.start");
    protected override void OnUpdate() => Journal.Add($"{Label}.update");
    protected override void OnLateUpdate() => Journal.Add($"{Label}.late");
    protected override void OnPhysicsStep() => Journal.Add($"{Label}.physics");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}
