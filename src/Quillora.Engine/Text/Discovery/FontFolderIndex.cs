namespace Quillora.Engine.Text;

/// <summary>
/// The faces found in a set of folders (searched recursively), read once from the files' headers
/// on first use. A file that is not a usable font is logged once and left out.
/// </summary>
internal sealed class FontFolderIndex(IReadOnlyList<string> folders)
{
    private static readonly EnumerationOptions s_enumeration = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        MaxRecursionDepth = 8,
        AttributesToSkip = FileAttributes.System,
        ReturnSpecialDirectories = false,
    };

    private List<FontFaceDescription>? _faces;

    public IReadOnlyList<string> Folders { get; } = folders;

    public IReadOnlyList<FontFaceDescription> Faces => _faces ??= Scan();

    /// <summary>The face of <paramref name="family"/> closest to <paramref name="style"/>; a file name without extension also counts as a family.</summary>
    public FontFaceDescription? Find(string family, FontStyle style)
    {
        FontFaceDescription? byFamily = FaceMatcher.Best(Faces, family, style);
        if (byFamily is not null)
        {
            return byFamily;
        }

        IReadOnlyList<FontFaceDescription> faces = Faces;
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i].CollectionIndex == 0
                && string.Equals(Path.GetFileNameWithoutExtension(faces[i].FilePath), family, StringComparison.OrdinalIgnoreCase))
            {
                return faces[i];
            }
        }
        return null;
    }

    private List<FontFaceDescription> Scan()
    {
        List<string> files = [];
        foreach (string folder in Folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", s_enumeration))
                {
                    if (IsFontFile(file))
                    {
                        files.Add(file);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TextLog.Write($"Fonts: cannot list the folder {folder}: {e.Message}");
            }
        }
        // Sorted so that the same folders always give the same choice between equal faces.
        files.Sort(StringComparer.Ordinal);

        List<FontFaceDescription> faces = [];
        foreach (string file in files)
        {
            try
            {
                faces.AddRange(FontFileReader.Describe(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                TextLog.Write($"Fonts: skipping the font file {file}: {e.Message}");
            }
        }
        return faces;
    }

    internal static bool IsFontFile(string path)
    {
        string ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }
}
