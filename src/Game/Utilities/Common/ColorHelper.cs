/*
 * Converts colours between hex text, a packed 32-bit integer and Color, whose channels run from 0
 * to 1. Reading text goes through ParseByte, two digits a channel; writing goes through Channel,
 * which rounds to a byte. The named colours are parsed by HexToColor when the class is first set
 * up, so a malformed literal among them would make the class unusable, not just that one colour.
 */
using System.Globalization;
using Engine.Maths;

namespace Utilities.Common;

/// <summary>Colour conversions and a few named colours.</summary>
public static class ColorHelper
{
    public static readonly Color CGBlue = HexToColor("#007AA5");
    public static readonly Color ElectricBlue = HexToColor("#7DF9FF");
    public static readonly Color CGRed = HexToColor("#E03C31");
    public static readonly Color BrickRed = HexToColor("#CB4154");
    public static readonly Color AcidGreen = HexToColor("#B0BF1A");
    public static readonly Color AppleGreen = HexToColor("#8DB600");
    public static readonly Color DarkPurple = HexToColor("#301934");
    public static readonly Color ElectricPurple = HexToColor("#BF00FF");
    public static readonly Color DarkOrange = HexToColor("#FF8C00");
    public static readonly Color DeepPink = HexToColor("#FF1493");
    public static readonly Color AmaranthPink = HexToColor("#F19CBB");
    public static readonly Color AfricanViolet = HexToColor("#B284BE");
    public static readonly Color DarkViolet = HexToColor("#9400D3");

    /// <summary>"RRGGBB" or "RRGGBBAA", with or without "#" or "0x"; a bad text throws.</summary>
    public static Color HexToColor(string pHex)
    {
        string hex = pHex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        byte r = ParseByte(hex, 0), g = ParseByte(hex, 2), b = ParseByte(hex, 4);
        // Alpha is read only when exactly eight digits are left after the prefix is stripped;
        // "FF8C00" has six and becomes opaque.
        byte a = hex.Length == 8 ? ParseByte(hex, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static byte ParseByte(string hex, int start) =>
        byte.Parse(hex.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>"RRGGBB" in upper case; alpha is not written.</summary>
    public static string ToHex(Color pColor) =>
        $"{Channel(pColor.R):X2}{Channel(pColor.G):X2}{Channel(pColor.B):X2}";

    /// <summary>
    /// Packs red into the top byte and alpha into the lowest. Opaque red is 0xFF0000FF, which as a
    /// signed int is negative, so the sign of the result means nothing.
    /// </summary>
    public static int ColorToInt(Color c) =>
        (Channel(c.R) << 24) | (Channel(c.G) << 16) | (Channel(c.B) << 8) | Channel(c.A);

    public static Color IntToColor(int val)
    {
        // Unsigned, so that the shift by 24 brings in zeros; a signed shift would turn a red of
        // 255 into -1.
        uint v = (uint)val;
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    // Out-of-range channels are clamped so they cannot spill into their neighbours.
    private static int Channel(float v) => Math.Clamp((int)MathF.Round(v * 255f, MidpointRounding.ToEven), 0, 255);
}
