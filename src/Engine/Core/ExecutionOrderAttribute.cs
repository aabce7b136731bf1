namespace Engine.Core;

/// <summary>Scripts with a lower order get their per-frame hooks first (default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
