/*
 * Measures how far apart two Lab colours are, by two separate routes. Cie76 takes the
 * straight-line distance, while Ciede2000 rescales a*, splits each colour into chroma and hue,
 * weights the lightness, chroma and hue differences and joins them. Hue angles stay in degrees
 * from Hue onwards and pass through Radians only for the trigonometric calls.
 */
namespace Quillora.Art.Colour;

/// <summary>Colour differences: CIEDE2000 for the verdict, CIE76 beside it for a plainer reading.</summary>
public static class DeltaE
{
    public static double Cie76(Lab p, Lab q)
    {
        double dl = p.L - q.L, da = p.A - q.A, db = p.B - q.B;
        return Math.Sqrt((dl * dl) + (da * da) + (db * db));
    }

    /// <summary>CIEDE2000 with kL = kC = kH = 1, following Sharma, Wu and Dalal (2005).</summary>
    public static double Ciede2000(Lab p, Lab q)
    {
        const double Pow25To7 = 6103515625.0; // 25^7
        double c1 = Math.Sqrt((p.A * p.A) + (p.B * p.B));
        double c2 = Math.Sqrt((q.A * q.A) + (q.B * q.B));
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Close to 0.5 for greys and close to 0 for vivid colours, so a* is stretched by up to
        // half near the neutral axis and hardly at all far from it.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt((a1 * a1) + (p.B * p.B));
        double c2p = Math.Sqrt((a2 * a2) + (q.B * q.B));
        double h1p = Hue(a1, p.B), h2p = Hue(a2, q.B);

        double dLp = q.L - p.L;
        double dCp = c2p - c1p;
        double dhp = 0;
        if (c1p * c2p != 0)
        {
            // Takes the short way round the hue circle: from 350 to 10 the raw difference is -340,
            // which becomes 20.
            dhp = h2p - h1p;
            if (dhp > 180)
            {
                dhp -= 360;
            }
            else if (dhp < -180)
            {
                dhp += 360;
            }
        }
        double dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dhp / 2));

        double lMean = (p.L + q.L) / 2;
        double cMeanP = (c1p + c2p) / 2;
        // If either colour is grey the sum stays undivided: Hue gives 0 for the grey, so the sum
        // is already the other colour's hue.
        double hMean = h1p + h2p;
        if (c1p * c2p != 0)
        {
            if (Math.Abs(h1p - h2p) <= 180)
            {
                hMean /= 2;
            }
            else
            {
                // Hues 350 and 10 sum to 360 and give 0, where a plain mean would give 180, the
                // opposite side of the circle.
                hMean = hMean < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2;
            }
        }

        double t = 1 - (0.17 * Math.Cos(Radians(hMean - 30))) + (0.24 * Math.Cos(Radians(2 * hMean)))
            + (0.32 * Math.Cos(Radians((3 * hMean) + 6))) - (0.20 * Math.Cos(Radians((4 * hMean) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Pow25To7));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + (0.015 * l50 / Math.Sqrt(20 + l50));
        double sc = 1 + (0.045 * cMeanP);
        double sh = 1 + (0.015 * cMeanP * t);
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;

        double tl = dLp / sl, tc = dCp / sc, th = dHp / sh;
        return Math.Sqrt((tl * tl) + (tc * tc) + (th * th) + (rt * tc * th));
    }

    private static double Hue(double a, double b)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }

        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
