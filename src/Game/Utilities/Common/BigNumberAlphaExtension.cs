/*
 * Turns a float into a BigNumberAlpha through its constructor, non-finite values becoming zero.
 */
namespace Utilities.Common;

public static class BigNumberAlphaExtension
{
    public static BigNumberAlpha ToBigNumber(this float pNumber) => new(pNumber);
}
