using System.Globalization;
using System.Text;
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>
/// A level's field keeps the cells and squares of the fields before it and dresses them again: a level started on
/// cells and squares that earlier levels tinted with shadows, cleared, held and marked with symbols looks and is
/// laid out exactly as the same level started on new ones.
/// </summary>
public sealed class KeptFieldTests
{
    [Fact]
    public void A_level_on_kept_cells_and_squares_is_the_level_on_new_ones_picture_for_picture()
    {
        using TestGame game = TestGame.Start(beforeScene: static () => PlayerPrefs.SetInt(PlayerOptions.ColourBlindKey, 1));
        OpenEasy(game);
        OpenLevel(game, 1);
        string fresh = Describe();
        var used = new HashSet<Image>(TestGame.Find<LevelField>().GetComponentsInChildren<Image>(true));

        // The first level played through (its squares cleared) with shadows and symbols, then the next one.
        LevelField field = TestGame.Find<LevelField>();
        PlayerOptions.ColourBlind = false;
        PlayerOptions.ColourBlind = true;
        List<LevelMove> line = LevelSolver.Solve(field.State!)!;
        field.ShowShadow(line[0].Piece, line[0].Turn, line[0].Row, line[0].Column);
        foreach (LevelMove move in line)
        {
            Assert.True(field.TryPlace(move.Piece, move.Turn, move.Row, move.Column));
            game.RunFrames(3);
        }

        game.UntilScreen(UITemplate.GameState.LevelClear, 3f);
        game.RunSeconds(2f);
        game.Tap(TestGame.Button(UITemplate.GameState.LevelClear, "Next"));
        game.UntilScreen(UITemplate.GameState.GamePlay);
        game.RunFrames(10);
        Note(used);

        // A board of another size, with a shadow shown and a piece held.
        UITemplate.Scores.Instance.CurrentLevel = LevelReader.Load(LevelPath.Of("Hard/", 17)!);
        GameEvents.RestartAction();
        game.RunFrames(10);
        LevelField other = TestGame.Find<LevelField>();
        Assert.NotEqual(field.CellSize, other.CellSize);
        other.ShowShadow(0, 1, 2, 2);
        Note(used);

        // The first level again, restarted from its own screen.
        UITemplate.Scores.Instance.CurrentLevelNo = 1;
        UITemplate.Scores.Instance.CurrentLevel = LevelReader.Load(LevelPath.Of("Easy/", 1)!);
        GameEvents.RestartAction();
        game.RunFrames(10);
        string kept = Describe();
        Image[] now = TestGame.Find<LevelField>().GetComponentsInChildren<Image>(true);
        Assert.True(now.Count(used.Contains) >= 20, now.Count(used.Contains) + " pictures used again");

        Assert.Equal(fresh, kept);
    }

    private static void Note(HashSet<Image> used)
    {
        foreach (Image image in TestGame.Find<LevelField>().GetComponentsInChildren<Image>(true))
        {
            used.Add(image);
        }
    }

    private static void OpenEasy(TestGame game)
    {
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Packages button"));
        game.Settle();
        PackageController easy = Array.Find(Object.FindObjectsOfType<PackageController>(), p => p._difficulty!.LevelGroupName == "Easy")!;
        game.Tap(easy.GetComponent<Button>()!);
        game.Settle();
    }

    private static void OpenLevel(TestGame game, int number)
    {
        LevelController level = Array.Find(Object.FindObjectsOfType<LevelController>(), l => l._number == number)!;
        game.Tap(level.GetComponent<Button>()!);
        game.UntilScreen(UITemplate.GameState.GamePlay);
        game.RunFrames(10);
    }

    // Every picture of the field, in hierarchy order, as it is laid out and drawn.
    private static string Describe()
    {
        var text = new StringBuilder();
        LevelField field = TestGame.Find<LevelField>();
        text.AppendLine(CultureInfo.InvariantCulture, $"{field.name} {field.transform.GetSiblingIndex()} {field.CellSize}");
        Describe(text, field.transform, "");
        return text.ToString();
    }

    private static void Describe(StringBuilder text, Transform t, string indent)
    {
        var rect = (RectTransform)t;
        text.Append(CultureInfo.InvariantCulture, $"{indent}{t.name} {t.gameObject.activeSelf} {rect.anchorMin} {rect.anchorMax} {rect.pivot} {rect.sizeDelta} {rect.anchoredPosition} ");
        text.Append(CultureInfo.InvariantCulture, $"{rect.localScale} {rect.localEulerAngles} {rect.rect}");
        if (t.GetComponent<Image>() is { } image)
        {
            text.Append(CultureInfo.InvariantCulture, $" {image.sprite?.name} {image.type} {image.preserveAspect} {image.color} {image.raycastTarget} {image.enabled}");
        }

        text.AppendLine();
        for (int i = 0; i < t.childCount; i++)
        {
            Describe(text, t.GetChild(i), indent + " ");
        }
    }
}
