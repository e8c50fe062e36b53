/*
 * Follows the search for a font file from a family name and a style, first in folders and then
 * through fontconfig. The folder tests copy bundled fonts into temporary folders and ask
 * FontFolderIndex or a FontLibrary for a face. The fontconfig tests check each stage by itself:
 * escaping the family, building the arguments and parsing the answer. The last two run Find
 * against the installed system and are limited by their attributes to machines that have what they
 * need.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class FontDiscoveryTests
{
    [Theory]
    [InlineData("Noto Sans", FontStyle.Normal, "NotoSans-Regular.ttf")]
    [InlineData("noto sans", FontStyle.Bold, "NotoSans-Bold.ttf")]
    // No italic face: the upright face of the nearest weight.
    [InlineData("Noto Sans", FontStyle.BoldAndItalic, "NotoSans-Bold.ttf")]
    // A file name counts as a family too, as resources are named by file.
    [InlineData("NotoSans-Bold", FontStyle.Normal, "NotoSans-Bold.ttf")]
    [InlineData("Noto Serif", FontStyle.Normal, null)]
    public void A_folder_is_searched_by_family_and_style(string family, FontStyle style, string? expectedFile)
    {
        using TempFolder temp = new();
        // The bold face lies one level down, so the rows expecting it pass only if subfolders are
        // searched too.
        string sub = Directory.CreateDirectory(Path.Combine(temp.Path, "nested")).FullName;
        File.Copy(TestFonts.BundledRegular, Path.Combine(temp.Path, "NotoSans-Regular.ttf"));
        File.Copy(TestFonts.BundledBold, Path.Combine(sub, "NotoSans-Bold.ttf"));
        // A file that is no font must be passed over without spoiling the search.
        File.WriteAllText(Path.Combine(temp.Path, "readme.txt"), "not a font");

        FontFaceDescription? found = new FontFolderIndex([temp.Path]).Find(family, style);
        // A family the folder lacks gives null, not a near match: "Noto Serif" must not be
        // answered with Noto Sans.
        Assert.Equal(expectedFile, found is null ? null : Path.GetFileName(found.FilePath));
    }

    [Fact]
    public void The_system_folders_are_read_when_fontconfig_is_not_used()
    {
        using TempFolder system = new();
        // The file name says nothing of Noto Sans, so the face can be found only by the family
        // name stored inside the font.
        File.Copy(TestFonts.BundledBold, Path.Combine(system.Path, "Some-Bold.ttf"));
        FontLibrary library = new(new FontLibraryOptions
        {
            ResourceFolder = null,
            UseFontConfig = false,
            SystemFolders = [system.Path],
            FallbackFamilies = [],
        });
        FontFace? face = library.FindFace("Noto Sans", FontStyle.Bold);
        Assert.Equal(Path.Combine(system.Path, "Some-Bold.ttf"), face?.FilePath);
        // The answer is cached: the same face object comes back.
        Assert.Same(face, library.FindFace("Noto Sans", FontStyle.Bold));
    }

    [Fact]
    public void The_game_folder_wins_over_the_system()
    {
        using TempFolder system = new();
        // The system's file bears the bundled regular's name but holds the bold face; only the
        // full path tells which folder won.
        File.Copy(TestFonts.BundledBold, Path.Combine(system.Path, "NotoSans-Regular.ttf"));
        FontLibrary library = new(new FontLibraryOptions
        {
            ResourceFolder = TestFonts.BundledFolder,
            UseFontConfig = false,
            SystemFolders = [system.Path],
        });
        Assert.Equal(Path.GetFullPath(TestFonts.BundledRegular), library.FindFace("Noto Sans", FontStyle.Normal)?.FilePath);
    }

    /// <summary>
    /// A backslash goes before each character with a meaning in a pattern, the backslash itself
    /// included. Shell characters such as $ and ; stay as they are, since the pattern is passed as
    /// an argument of its own.
    /// </summary>
    [Theory]
    [InlineData("Noto Sans", "Noto Sans")]
    [InlineData("A:B-C,D=E", "A\\:B\\-C\\,D\\=E")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("x$(touch y); rm *", "x$(touch y); rm \\*")]
    public void Family_names_are_escaped_for_fontconfig_patterns(string family, string escaped)
    {
        Assert.Equal(escaped, FontConfigQuery.EscapePattern(family));
    }

    [Theory]
    [InlineData(FontStyle.Normal, "Noto Sans:weight=regular:slant=roman")]
    [InlineData(FontStyle.BoldAndItalic, "Noto Sans:weight=bold:slant=italic")]
    public void Fc_match_gets_a_format_and_a_pattern_as_separate_arguments(FontStyle style, string pattern)
    {
        List<string> args = FontConfigQuery.Arguments("Noto Sans", style);
        // The doubled backslashes put \t and \n into the argument as two characters each, leaving
        // fc-match to turn them into a tab and a line feed.
        Assert.Equal(["--format=%{file}\\t%{index}\\t%{family}\\n", pattern], args);
    }

    /// <summary>
    /// An answer is file, index and families, parted by tabs, with the families split at commas:
    /// the first row gives index 2 and two families. The closing line feed may be absent, but a
    /// missing field or an index that is no number refuses the whole answer.
    /// </summary>
    [Theory]
    [InlineData("/f/a.ttc\t2\tNoto Sans CJK SC,Noto Sans CJK SC Regular\n", "/f/a.ttc", 2, 2)]
    [InlineData("/f/b.ttf\t0\tDejaVu Sans", "/f/b.ttf", 0, 1)]
    [InlineData("", null, 0, 0)]
    [InlineData("/f/c.ttf\tx\tFoo\n", null, 0, 0)]
    [InlineData("/f/c.ttf\n", null, 0, 0)]
    public void Fc_match_answers_are_parsed_or_refused(string output, string? file, int index, int families)
    {
        FontConfigQuery.Match? match = FontConfigQuery.Parse(output);
        Assert.Equal(file, match?.File);
        if (match is { } m)
        {
            Assert.Equal(index, m.Index);
            Assert.Equal(families, m.Families.Length);
        }
    }

    [FactWhenFileExists("/usr/bin/fc-match")]
    public void Fontconfig_substitutes_are_not_taken_for_the_family_asked_for()
    {
        string marker = Path.Combine(Path.GetTempPath(), "quillora-fc-" + Guid.NewGuid().ToString("N"));
        // fc-match answers with its closest font even for an unknown family, so Find has to
        // compare the family returned with the one asked for.
        Assert.Null(FontConfigQuery.Find("No Such Family Qq", FontStyle.Normal, out _));
        // Shell syntax in a family name is only ever a name: nothing runs it.
        Assert.Null(FontConfigQuery.Find($"x$(touch {marker}); touch {marker}", FontStyle.Normal, out _));
        Assert.False(File.Exists(marker));
    }

    [CjkFact]
    public void Fontconfig_finds_a_face_inside_a_collection()
    {
        FontConfigQuery.Match? match = FontConfigQuery.Find("Noto Sans CJK KR", FontStyle.Normal, out bool unavailable);
        Assert.False(unavailable);
        Assert.NotNull(match);
        // The index must go along with the file: a collection holds several faces, and the path
        // alone would not select the Korean one.
        FontFace? face = TestFonts.WithSystemFonts().LoadFace(match.Value.File, match.Value.Index);
        Assert.Equal("Noto Sans CJK KR", face?.FamilyName);
    }
}
