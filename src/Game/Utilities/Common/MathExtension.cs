using System.Numerics;
using System.Text;
using Engine.Core;

namespace Utilities.Common;

public static class MathExtension
{
    public static int Sign(int x) => Math.Sign(x);

    public static int Sign(float x) => float.IsNaN(x) ? 0 : Math.Sign(x);

    /// <summary>Each component rounded (halves to even) to <paramref name="pDecimal"/> decimals.</summary>
    public static Vector3 Round(this Vector3 pVector, int pDecimal)
    {
        float f = MathF.Pow(10f, pDecimal);
        return new Vector3(
            MathF.Round(pVector.X * f, MidpointRounding.ToEven) / f,
            MathF.Round(pVector.Y * f, MidpointRounding.ToEven) / f,
            MathF.Round(pVector.Z * f, MidpointRounding.ToEven) / f);
    }

    /// <summary>The lowest <paramref name="bits"/> bits, highest first, with a blank before each byte boundary.</summary>
    public static string ToBinary(int val, int bits)
    {
        var sb = new StringBuilder(bits + 4);
        for (int i = bits - 1; i >= 0; i--)
        {
            int left = i + 1;
            if (left is 8 or 16 or 24) sb.Append(' ');
            sb.Append(((val >> i) & 1) == 1 ? '1' : '0');
        }
        return sb.ToString();
    }

    /// <summary>A negative angle brought into [0, 360); angles of 0 or more are returned as they are.</summary>
    public static float ToPositiveAngle(float pAngle)
    {
        if (!(pAngle < 0f)) return pAngle;
        if (float.IsInfinity(pAngle)) return float.NaN;
        float r = pAngle % 360f;
        return r < 0f ? r + 360f : 0f;
    }

    public static Vector3 ToPositiveAngle(this Vector3 pAngle) =>
        new(ToPositiveAngle(pAngle.X), ToPositiveAngle(pAngle.Y), ToPositiveAngle(pAngle.Z));

    public static float DistanceTo(this Transform pRoot, Vector3 pTarget) => Vector3.Distance(pRoot.Position, pTarget);

    public static float DistanceTo(this Vector3 pRoot, Vector3 pTarget) => Vector3.Distance(pRoot, pTarget);

    public static float DistanceTo<T>(this Transform pRoot, T pTarget) where T : Component =>
        Vector3.Distance(pRoot.Position, pTarget.Transform.Position);
}
