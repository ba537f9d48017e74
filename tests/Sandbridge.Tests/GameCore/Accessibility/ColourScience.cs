/*
 * Turns a colour into the Lab value a given kind of vision perceives, and measures how far apart
 * two such values look. SeenLab undoes the sRGB curve, applies the vision's matrix, and goes
 * through XYZ to Lab; DeltaE2000 compares two of its results. Everything is stateless, and angles
 * are kept in degrees from 0 up to 360, with conversion only around the trigonometric calls.
 */
using Sandbridge.Engine;

namespace Sandbridge.Tests.GameCore.Accessibility;

/// <summary>
/// Colour-vision simulation (Machado, Oliveira and Fernandes 2009, full severity, on linear RGB) and the CIEDE2000
/// colour difference, for checking that palettes stay apart.
/// </summary>
public static class ColourScience
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    /// <summary>
    /// Each row gives one output channel from linear red, green and blue. The rows sum to 1 within
    /// rounding, so greys look the same to every vision. A new Vision member needs an entry here,
    /// or SeenLab throws.
    /// </summary>
    private static readonly Dictionary<Vision, double[,]> machado = new()
    {
        [Vision.Normal] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [Vision.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [Vision.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [Vision.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    /// <summary>CIELAB (D65) of an sRGB colour as seen with <paramref name="vision"/>.</summary>
    public static (double L, double A, double B) SeenLab(Color colour, Vision vision)
    {
        double[] linear = [Linear(colour.R), Linear(colour.G), Linear(colour.B)];
        var m = machado[vision];
        var rgb = new double[3];
        for (var i = 0; i < 3; i++)
        {
            // The matrices can leave the displayable range: full green seen with protanopia gives
            // red 1.052583 and blue -0.048116, which become 1 and 0.
            rgb[i] = Math.Clamp((m[i, 0] * linear[0]) + (m[i, 1] * linear[1]) + (m[i, 2] * linear[2]), 0, 1);
        }

        var x = (0.4124564 * rgb[0]) + (0.3575761 * rgb[1]) + (0.1804375 * rgb[2]);
        var y = (0.2126729 * rgb[0]) + (0.7151522 * rgb[1]) + (0.0721750 * rgb[2]);
        var z = (0.0193339 * rgb[0]) + (0.1191920 * rgb[1]) + (0.9503041 * rgb[2]);
        // Divides by the white point, so white gives 1 on all three axes and ends at L 100, a 0, b
        // 0. The Y row already sums to 1 and needs no division.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIEDE2000 difference (kL = kC = kH = 1).</summary>
    public static double DeltaE2000((double L, double A, double B) first, (double L, double A, double B) second)
    {
        var (l1, a1, b1) = first;
        var (l2, a2, b2) = second;
        var meanC = (Math.Sqrt((a1 * a1) + (b1 * b1)) + Math.Sqrt((a2 * a2) + (b2 * b2))) / 2;
        // Stretches the a axis for weak colours: near grey g approaches 0.5, for strong colours it
        // approaches 0. The constant 25^7 also keeps the division valid when both colours are
        // grey.
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(meanC, 7) / (Math.Pow(meanC, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt((a1p * a1p) + (b1 * b1)), c2p = Math.Sqrt((a2p * a2p) + (b2 * b2));
        var h1p = c1p == 0 ? 0 : Degrees(Math.Atan2(b1, a1p));
        var h2p = c2p == 0 ? 0 : Degrees(Math.Atan2(b2, a2p));

        var deltaL = l2 - l1;
        var deltaC = c2p - c1p;
        var deltaH = h2p - h1p;
        // A grey has no hue, so there is no hue difference. Otherwise the shorter way round the
        // circle is taken: from 350 to 10 degrees the raw -340 becomes 20.
        if (c1p * c2p == 0)
        {
            deltaH = 0;
        }
        else if (deltaH > 180)
        {
            deltaH -= 360;
        }
        else if (deltaH < -180)
        {
            deltaH += 360;
        }

        var deltaBigH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(deltaH / 2));
        var meanL = (l1 + l2) / 2;
        var meanCp = (c1p + c2p) / 2;
        // With a grey involved its hue is 0, so the sum is simply the other colour's hue. Hues
        // more than 180 apart are averaged across the 0 mark: 10 and 300 give (310 + 360) / 2 =
        // 335, while 350 and 10 give 0.
        var meanH = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2
            : (h1p + h2p - 360) / 2;
        var t = 1 - (0.17 * Math.Cos(Radians(meanH - 30))) + (0.24 * Math.Cos(Radians(2 * meanH)))
            + (0.32 * Math.Cos(Radians((3 * meanH) + 6))) - (0.20 * Math.Cos(Radians((4 * meanH) - 63)));
        var deltaTheta = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(meanCp, 7) / (Math.Pow(meanCp, 7) + Math.Pow(25, 7)));
        var sl = 1 + (0.015 * Math.Pow(meanL - 50, 2) / Math.Sqrt(20 + Math.Pow(meanL - 50, 2)));
        var sc = 1 + (0.045 * meanCp);
        var sh = 1 + (0.015 * meanCp * t);
        // Couples chroma and hue differences in the blues; deltaTheta peaks at hue 275 and fades
        // quickly on both sides.
        var rt = -Math.Sin(Radians(2 * deltaTheta)) * rc;
        return Math.Sqrt(Math.Pow(deltaL / sl, 2) + Math.Pow(deltaC / sc, 2) + Math.Pow(deltaBigH / sh, 2)
            + (rt * (deltaC / sc) * (deltaBigH / sh)));
    }

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The straight piece avoids the cube root's steep slope near zero. Both pieces give 24/116 at
    /// the threshold, so there is no jump.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;

    private static double Degrees(double radians)
    {
        // Atan2 returns negative angles for the lower half circle; -90 becomes 270.
        var degrees = radians * 180 / Math.PI;
        return degrees < 0 ? degrees + 360 : degrees;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
