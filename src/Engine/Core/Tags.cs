/*
 * Tag names as compile-time constants, usable in attributes and case labels.
 */
namespace Engine.Core;

public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
