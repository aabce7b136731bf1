/*
 * Declares an empty class with no state or behaviour of its own.
 */
namespace Utilities.Common;

public class BaseEvent
{
}
