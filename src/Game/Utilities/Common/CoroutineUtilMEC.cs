/*
 * Declares an empty class that holds no state and no methods.
 */
namespace Utilities.Common;

public class CoroutineUtilMEC
{
}
