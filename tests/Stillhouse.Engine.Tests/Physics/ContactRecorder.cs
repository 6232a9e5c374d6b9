/*
 * Turns the trigger and collision callbacks of its node into text lines in a list owned by the
 * test, so that reports and their order can be compared as plain strings.
 */
using Stillhouse.Engine.Physics;

namespace Stillhouse.Engine.Tests.Physics;

/// <summary>Writes every contact report it hears into a shared log as "listener: Event other", with the fixed step it came in.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string>? Log;
    public string Label = "?";

    protected internal override void OnTriggerEnter(Collider other) => Write("TriggerEnter", other.Node.Name);
    protected internal override void OnTriggerStay(Collider other) => Write("TriggerStay", other.Node.Name);
    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other.Node.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Write("CollisionEnter", collision.Node.Name);
    protected internal override void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.Node.Name);

    /// <summary>
    /// With no Log the null-conditional call skips its argument too, so no string is built;
    /// NoAllocationTests relies on that.
    /// </summary>
    private void Write(string report, string other) => Log?.Add(Label + ": " + report + " " + other);

    public static ContactRecorder On(Node node, List<string> log, string? label = null)
    {
        var recorder = node.AddComponent<ContactRecorder>();
        recorder.Log = log;
        // The name is copied here, so renaming the node later does not change the label.
        recorder.Label = label ?? node.Name;
        return recorder;
    }
}
