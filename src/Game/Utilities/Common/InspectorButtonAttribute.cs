namespace Utilities.Common;

/// <summary>Marks a method for an editor button; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Field)]
public sealed class InspectorButtonAttribute : Attribute
{
}
