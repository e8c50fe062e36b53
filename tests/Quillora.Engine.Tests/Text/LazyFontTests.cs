/*
 * Checks that a face is opened only when a character needs it, and that fontconfig's answers are
 * kept in a file for the next start. Each test gets its own temporary folder, removed in Dispose,
 * and a second library over the same folder plays the part of the next start. The lookup cache is
 * also tested alone, with a delegate supplying the configuration stamp. FontConfigQuery.Runs is a
 * static running count, so tests compare it with an earlier reading, not with a fixed number.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

/// <summary>Faces are found and opened only when a glyph needs them, and fontconfig is asked once per font change.</summary>
public sealed class LazyFontTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and runs that overlap in time out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-lazy-" + Guid.NewGuid().ToString("N"));

    public LazyFontTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private FontLibrary Library() => new(new FontLibraryOptions
    {
        ResourceFolder = TestFonts.BundledFolder,
        LookupCacheFile = Path.Combine(_folder, FontLibrary.LookupCacheName),
    });

    [CjkFact]
    public void English_text_opens_only_the_latin_face_and_a_cjk_character_opens_the_next()
    {
        FontLibrary library = Library();
        Font font = library.CreateFont("ui", FontLibrary.BundledFamily);
        int runsBefore = FontConfigQuery.Runs;

        Assert.Equal(FontLibrary.BundledFamily, font.GetFaceFor('A')!.FamilyName);
        font.GetLineMetrics(20f, FontStyle.Normal);
        Assert.Equal(runsBefore, FontConfigQuery.Runs);

        FontFace? cjk = font.GetFaceFor('漢');
        Assert.NotNull(cjk);
        Assert.NotEqual(FontLibrary.BundledFamily, cjk.FamilyName);
    }

    [CjkFact]
    public void Fontconfig_runs_once_per_font_change_and_its_answers_are_reused_by_the_next_start()
    {
        string family = SystemFonts.DefaultFallbackFamilies()[^1];
        int before = FontConfigQuery.Runs;
        Assert.NotNull(Library().FindFace(family, FontStyle.Normal));
        Assert.Null(Library().FindFace("No Such Family Anywhere", FontStyle.Normal));
        int afterFirstStart = FontConfigQuery.Runs;
        // One run for the family that exists and one for the one that does not: a failed lookup
        // costs a query too, so its null answer has to be kept as well.
        Assert.Equal(before + 2, afterFirstStart);

        // The next start: the same answers, without asking fontconfig again.
        FontLibrary next = Library();
        Assert.NotNull(next.FindFace(family, FontStyle.Normal));
        Assert.Null(next.FindFace("No Such Family Anywhere", FontStyle.Normal));
        Assert.Equal(afterFirstStart, FontConfigQuery.Runs);
    }

    private static FontConfigQuery.Match Match(string file) => new(file, 0, ["Some Family"]);

    [Fact]
    public void Kept_answers_are_dropped_when_the_font_configuration_changed()
    {
        string path = Path.Combine(_folder, "answers.txt");
        string font = TestFonts.BundledRegular;
        // Each Put goes through a new cache on the same file, so the second must keep the entry
        // the first one wrote.
        new FontLookupCache(path, () => "100").Put("Some Family", FontStyle.Bold, Match(font));
        new FontLookupCache(path, () => "100").Put("Gone Family", FontStyle.Normal, null);

        var same = new FontLookupCache(path, () => "100");
        Assert.True(same.TryGet("Some Family", FontStyle.Bold, out FontConfigQuery.Match? hit));
        Assert.Equal(font, hit!.Value.File);
        // True with a null match means the family is known to be missing; false means nothing is
        // known and fontconfig has to be asked.
        Assert.True(same.TryGet("Gone Family", FontStyle.Normal, out FontConfigQuery.Match? miss));
        Assert.Null(miss);
        Assert.False(same.TryGet("Some Family", FontStyle.Normal, out _));

        var changed = new FontLookupCache(path, () => "200");
        Assert.False(changed.TryGet("Some Family", FontStyle.Bold, out _));
        changed.Put("Other", FontStyle.Normal, null);
        // The stamp comes first, then one tab-separated line for each answer, with the style as a
        // number and the remaining fields empty for a miss. Writing under a new stamp drops the
        // answers kept under the old one.
        Assert.Equal(["fontconfig 200", "Other\t0\t\t\t"], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("fontconfig 100\nbroken line\nSome Family\t9\tfile\t0\tx\nSome Family\t0\t/nowhere/font.ttf\t0\tSome Family\n")]
    [InlineData("")]
    [InlineData("\0\0\0garbage")]
    public void A_damaged_answer_file_or_an_answer_whose_file_is_gone_counts_as_not_known(string content)
    {
        string path = Path.Combine(_folder, "answers.txt");
        File.WriteAllText(path, content);
        var cache = new FontLookupCache(path, () => "100");
        Assert.False(cache.TryGet("Some Family", FontStyle.Normal, out _));
        // Bad content must not stop later answers from being kept: a fresh cache has to read this
        // one back from the same file.
        cache.Put("Some Family", FontStyle.Normal, Match(TestFonts.BundledRegular));
        Assert.True(new FontLookupCache(path, () => "100").TryGet("Some Family", FontStyle.Normal, out _));
    }

    [Fact]
    public void A_mapped_font_file_draws_the_same_glyphs_as_before()
    {
        FontFace face = TestFonts.BundledOnly().LoadFace(TestFonts.BundledRegular)!;
        int glyph = face.FindGlyph('g');
        // Glyph 0 is what a font uses for a character it lacks.
        Assert.NotEqual(0, glyph);
        Assert.True(face.GetMetrics(glyph).Advance > 0);
    }
}
