/*
 * Turns a colour into CIELAB as a given kind of viewer sees it, and measures how far apart two
 * such results are. Seen decodes the channels to linear light, applies the viewer's matrix if
 * there is one, and converts through XYZ; Difference takes two of its results. Nothing is kept
 * between calls.
 */
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.access;

/// <summary>
/// What a colour looks like to a dichromat, and how far apart two colours look: the simulation matrices of Machado,
/// Oliveira and Fernandes (2009) at severity 1.0, applied in linear RGB, and the CIEDE2000 difference in CIELAB (D65).
/// </summary>
internal static class ColourBlindView
{
    /// <summary>
    /// Rows give the output red, green and blue, columns the input ones. Each row sums to 1 within
    /// rounding, here and in the two below, so greys come out unchanged.
    /// </summary>
    private static readonly float[,] Protan = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[,] Deutan = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[,] Tritan = { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } };

    public static (double L, double A, double B) Seen(Rgba colour, ColourVision kind)
    {
        double r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        // A kind without a matrix, such as Off, leaves the colour as it is. The products can leave
        // the 0 to 1 range: pure red through Protan gives a blue of -0.0039, which is clamped to
        // 0. The tuple assigns all three channels at once, so each row reads the old values.
        if (kind switch { ColourVision.Protan => Protan, ColourVision.Deutan => Deutan, ColourVision.Tritan => Tritan, _ => null } is { } m)
            (r, g, b) = (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b), Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
        return Lab(r, g, b);
    }

    private static double Clamp(double v) => Math.Clamp(v, 0, 1);

    /// <summary>
    /// Undoes the sRGB transfer curve, as the matrices here and in Lab work on linear light.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double, double, double) Lab(double r, double g, double b)
    {
        double x = 0.4124564 * r + 0.3575761 * g + 0.1804375 * b, y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b, z = 0.0193339 * r + 0.1191920 * g + 0.9503041 * b;
        // The straight branch near black meets the cube root at 216/24389, where both give 24/116.
        // Dividing by the white point below makes white come out as L 100 with a and b at 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Difference((double L, double A, double B) one, (double L, double A, double B) two)
    {
        static double Rad(double d) => d * Math.PI / 180;
        // Hue in degrees from 0 up to 360; a grey has none and gets 0, which the mean hue relies
        // on.
        static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;
        double c1 = Math.Sqrt(one.A * one.A + one.B * one.B), c2 = Math.Sqrt(two.A * two.A + two.B * two.B), cMean = (c1 + c2) / 2;
        // Stretches the a axis by up to half for weak colours, fading to nothing for strong ones.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double cp1 = Math.Sqrt(a1 * a1 + one.B * one.B), cp2 = Math.Sqrt(a2 * a2 + two.B * two.B);
        double h1 = Hue(one.B, a1), h2 = Hue(two.B, a2);
        double dL = two.L - one.L, dC = cp2 - cp1, dh = 0;
        // Takes the short way round the hue circle: from 350 to 10 is -340, which becomes 20. With
        // a grey on either side the difference stays 0.
        if (cp1 * cp2 != 0) dh = h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));
        double lMean = (one.L + two.L) / 2, cpMean = (cp1 + cp2) / 2;
        // The mean must lie on that same short arc: 350 and 10 give 0, not 180. If one colour is
        // grey its hue is 0, so the sum is simply the other's hue.
        double hMean = cp1 * cp2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double turn = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)), sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        // Couples chroma and hue differences, and matters only for strong colours with a mean hue
        // near 275, where the turn peaks at 30 degrees.
        double rt = -Math.Sin(Rad(2 * turn)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
