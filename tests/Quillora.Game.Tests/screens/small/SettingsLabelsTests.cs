using MultiLanguage;
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Screens.Small;

/// <summary>
/// The settings' rows read as one list in every language: the switch and link rows share one size, the volume
/// rows theirs, nothing is cut, a long label wraps onto two lines at most, and the banner under them keeps to one line.
/// </summary>
public sealed class SettingsLabelsTests
{
    // Each language chosen while the settings show, and chosen before they first show.
    public static TheoryData<string, bool> Languages()
    {
        var cases = new TheoryData<string, bool>();
        foreach (string language in LanguageCodes.All)
        {
            cases.Add(language, false);
            cases.Add(language, true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_kind_of_row_shows_its_labels_at_one_size_whole_and_the_banner_on_one_line(string language, bool chosenBefore)
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        if (chosenBefore)
        {
            MultiLanguageManager.ChooseLanguage(language);
            game.Frame();
        }

        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Settings button"));
        game.Settle();
        MultiLanguageManager.ChooseLanguage(language);
        game.RunFrames(2);

        Transform column = Descendant(GameObject.Find("Settings panel")!.transform, "Rows")!;
        var rows = new List<string>();
        var sliders = new List<string>();
        for (int i = 0; i < column.childCount; i++)
        {
            Transform row = column.GetChild(i);
            Text label = row.Find("Label")!.GetComponent<Text>()!;
            Quillora.Engine.Text.TextMesh laid = label.cachedTextMesh;
            string seen = row.name + " \"" + label.text + "\" " + laid.FontSizeUsed + " px, " + laid.LineCount + " lines";
            Assert.True(laid.LineCount is 1 or 2 && laid.VisibleLineCount == laid.LineCount, seen);
            (row.Find("Slider") != null ? sliders : rows).Add(seen);
        }

        AssertOneSize(rows, 40, 50);
        AssertOneSize(sliders, 30, 40);

        // Every line the banner can show, on one line and not shrunk to a whisper.
        Text words = Object.FindObjectOfType<HouseBannerStrip>()!.transform.Find("Strip/Words")!.GetComponent<Text>()!;
        foreach (string key in new[] { HouseAdTexts.BannerPlain, HouseAdTexts.OfferLeaderBoards, HouseAdTexts.OfferPackages, HouseAdTexts.OfferWheel, HouseAdTexts.OfferStatistics, HouseAdTexts.OfferRank, HouseAdTexts.OfferRate })
        {
            words.text = HouseAdTexts.Get(key);
            game.Frame();
            Assert.True(words.cachedTextMesh.LineCount == 1 && words.cachedTextMesh.FontSizeUsed >= 24, $"{key}: \"{words.text}\" {words.cachedTextMesh.FontSizeUsed} px, {words.cachedTextMesh.LineCount} lines");
        }
    }

    private static void AssertOneSize(List<string> labels, int smallest, int largest)
    {
        var sizes = new HashSet<string>();
        foreach (string label in labels)
        {
            string size = label.Split('"')[2].Trim().Split(' ')[0];
            sizes.Add(size);
            Assert.InRange(int.Parse(size, System.Globalization.CultureInfo.InvariantCulture), smallest, largest);
        }

        Assert.True(sizes.Count == 1, string.Join("; ", labels));
    }

    private static Transform? Descendant(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.name == name)
            {
                return child;
            }

            if (Descendant(child, name) is Transform found)
            {
                return found;
            }
        }

        return null;
    }
}
