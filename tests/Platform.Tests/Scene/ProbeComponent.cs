/*
 * Records the hooks a component receives as text, so that tests can compare their order. Every
 * hook override goes through Note, which writes to whichever list LogTo holds at that moment.
 */
namespace SweepRunner.Platform.Tests;

/// <summary>Appends "object:hook" to a shared log for every hook it receives.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Starts as a private list, so hooks that run before a test assigns its own are not seen
    /// there.
    /// </summary>
    public List<string> LogTo { get; set; } = [];
    private void Note(string hook) => LogTo.Add($"{Name}:{hook}");
    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnPhysicsStep() => Note("step");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDestroyed() => Note("destroyed");
}
