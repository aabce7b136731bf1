/*
 * Describes a check without parameters that answers true or false.
 */
namespace Utilities.Common;

public delegate bool ConditionalDelegate();
