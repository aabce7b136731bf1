/*
 * Turns physics callbacks into lines of text that a test can compare. Every override goes through
 * Note, which adds to Sink before it calls OnNotice, so a handler already finds its own notice in
 * the list.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every notice it gets as "owner kind other" into a shared list.</summary>
internal sealed class NoticeLog : ScriptBehaviour
{
    public List<string> Sink = new();
    public Action<NoticeLog, string, Collider2D>? OnNotice;

    private void Note(string kind, Collider2D other)
    {
        Sink.Add($"{Name} {kind} {other.Name}");
        OnNotice?.Invoke(this, kind, other);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Note("enter", other);
    protected override void OnTriggerStay2D(Collider2D other) => Note("stay", other);
    protected override void OnTriggerExit2D(Collider2D other) => Note("exit", other);
    /// <summary>
    /// Staying in collision has no override, so a resting contact adds no further lines, unlike a
    /// trigger stay.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D c) => Note("hit", c.Collider!);
    protected override void OnCollisionExit2D(Collision2D c) => Note("part", c.Collider!);
}
