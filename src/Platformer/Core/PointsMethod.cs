/*
 * Decides whether a PointsEvent's amount is summed with GameManager's points or replaces them.
 */
namespace Platformer.Core;

public enum PointsMethod
{
    Add = 0,
    Set = 1,
}
