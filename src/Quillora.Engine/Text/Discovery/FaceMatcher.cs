namespace Quillora.Engine.Text;

/// <summary>Picks, among the faces of a family, the one closest to a requested style.</summary>
internal static class FaceMatcher
{
    /// <summary>Lower is closer: weight distance, plus a large penalty for the wrong slant.</summary>
    public static int Distance(FontFaceDescription face, FontStyle style)
    {
        bool wantBold = (style & FontStyle.Bold) != 0;
        bool wantItalic = (style & FontStyle.Italic) != 0;
        int target = wantBold ? 700 : 400;
        return Math.Abs(face.Weight - target) + (face.IsItalic == wantItalic ? 0 : 1000);
    }

    /// <summary>The closest face of <paramref name="family"/>, or null when none has that family.</summary>
    public static FontFaceDescription? Best(IReadOnlyList<FontFaceDescription> faces, string family, FontStyle style)
    {
        FontFaceDescription? best = null;
        int bestDistance = int.MaxValue;
        for (int i = 0; i < faces.Count; i++)
        {
            FontFaceDescription face = faces[i];
            if (!face.HasFamily(family))
            {
                continue;
            }

            int d = Distance(face, style);
            if (d < bestDistance)
            {
                best = face;
                bestDistance = d;
            }
        }
        return best;
    }
}
