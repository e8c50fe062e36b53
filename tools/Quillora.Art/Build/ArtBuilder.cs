/*
 * Turns the palette and the sprite manifest of the art folder into PNG files, sidecars, a colour
 * preset, a colour report and a contact sheet. Pictures are rendered and encoded in parallel into
 * arrays indexed by manifest position. Writing starts after all of them succeed, one file at a
 * time in manifest order, so a picture that fails to render leaves the existing files untouched.
 * The bitmaps live until the contact sheet is composed and are disposed even on failure.
 */
using System.Text;
using Quillora.Art.Colour;
using Quillora.Art.Presets;
using Quillora.Art.Sheet;
using Quillora.Art.Sprites;

namespace Quillora.Art.Build;

/// <summary>Renders every picture of art/sprites.json and writes the preset asset, the colour check and the contact sheet.</summary>
public static class ArtBuilder
{
    /// <summary>Builds everything; returns the paths written.</summary>
    public static IReadOnlyList<string> Build(string artFolder, ArtOutput output, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        Palette palette = Palette.Load(Path.Combine(artFolder, "palette.json"));
        IReadOnlyList<SpriteEntry> entries = SpriteManifest.Load(Path.Combine(artFolder, "sprites.json"), palette);
        Directory.CreateDirectory(output.SpritesFolder);

        // Each worker writes only to its own index, so no lock is needed. After a failure some
        // slots may still be null.
        var rendered = new RenderedSprite?[entries.Count];
        var files = new (string Path, byte[] Bytes)[entries.Count][];
        var written = new List<string>();
        try
        {
            // Each picture is independent; the order of the work does not change any byte written.
            Parallel.For(0, entries.Count, i =>
            {
                SpriteEntry entry = entries[i];
                string source = Path.Combine(artFolder, entry.Svg);
                string svg = SvgTemplate.Fill(File.ReadAllText(source), entry.Vars, entry.Svg);
                var single = SpriteRenderer.Render(svg, entry.Width, entry.Height, entry.Svg);
                // Rendered again from the SVG, not scaled up, so the edges stay sharp: a 64 × 48
                // picture gives 128 × 96.
                var twice = SpriteRenderer.Render(svg, entry.Width * 2, entry.Height * 2, entry.Svg);
                rendered[i] = new RenderedSprite(entry, single, twice);
                var list = new List<(string, byte[])>
                {
                    (Path.Combine(output.SpritesFolder, entry.Name + ".png"), SpriteRenderer.EncodePng(single)),
                    (Path.Combine(output.SpritesFolder, entry.Name + "@2x.png"), SpriteRenderer.EncodePng(twice)),
                };
                // Null means the picture needs no sidecar; one left from an earlier build is then
                // missing from the written list and gets removed as stale.
                string? sidecar = SpriteSidecar.Write(entry);
                if (sidecar is not null)
                {
                    list.Add((Path.Combine(output.SpritesFolder, entry.Name + ".sprite.json"), Encoding.UTF8.GetBytes(sidecar)));
                }

                files[i] = [.. list];
            });

            foreach ((string path, byte[] bytes) in files.SelectMany(f => f))
            {
                File.WriteAllBytes(path, bytes);
                written.Add(path);
            }
            // Must follow the writes above, since any picture not yet in the list would be
            // deleted.
            RemoveStale(output.SpritesFolder, written, log);

            Directory.CreateDirectory(Path.GetDirectoryName(output.PresetFile)!);
            File.WriteAllBytes(output.PresetFile, ColorPresetWriter.Write(palette));
            written.Add(output.PresetFile);

            Directory.CreateDirectory(Path.GetDirectoryName(output.ColourCheckFile)!);
            File.WriteAllText(output.ColourCheckFile, ColourCheck.Report(palette));
            written.Add(output.ColourCheckFile);

            Directory.CreateDirectory(Path.GetDirectoryName(output.ContactSheetFile)!);
            // No slot is null here: Parallel.For throws if any picture failed.
            File.WriteAllBytes(output.ContactSheetFile, ContactSheet.Compose(rendered!, palette));
            written.Add(output.ContactSheetFile);
        }
        finally
        {
            foreach (RenderedSprite? sprite in rendered)
            {
                sprite?.Dispose();
            }
        }
        // Ten pictures, four of them with a sidecar, make 10 × 2 + 4 + 3 = 27 files.
        log?.Invoke($"{entries.Count} pictures, {written.Count} files written");
        return written;
    }

    // A picture dropped from the manifest must not linger in the game's folder.
    private static void RemoveStale(string folder, List<string> written, Action<string>? log)
    {
        // Full paths make both sides comparable when the output folder was given as a relative
        // path.
        var keep = new HashSet<string>(written.Select(Path.GetFullPath), StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            if (keep.Contains(Path.GetFullPath(file)))
            {
                continue;
            }

            if (!file.EndsWith(".png", StringComparison.Ordinal) && !file.EndsWith(".sprite.json", StringComparison.Ordinal))
            {
                continue;
            }

            File.Delete(file);
            log?.Invoke("removed stale " + Path.GetFileName(file));
        }
    }
}
