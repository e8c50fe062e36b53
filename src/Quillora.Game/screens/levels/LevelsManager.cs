using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>The levels of the selected pack: a button each, open up to one past the last completed level.</summary>
public sealed class LevelsManager : MonoBehaviour
{
    [SerializeField] internal GameObject? _levelTemplate;
    [SerializeField] internal Transform? _levels;
    [SerializeField] internal MultiLanguageText? _currentDifficultyText;
    [SerializeField] internal Text? _completedLevelsText;
    [SerializeField] internal Image? _levelsImage;

    protected override void OnEnable()
    {
        LevelGroup group = Scores.Instance.CurrentLevelGroup;
        if (_currentDifficultyText != null)
        {
            _currentDifficultyText.TranslateId = group.LevelGroupName;
        }

        int completed = group.CompletedLevel;
        if (_completedLevelsText != null)
        {
            _completedLevelsText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, group.TotalLevel);
        }

        if (_levelsImage != null)
        {
            _levelsImage.color = group.MainColor;
        }

        for (int n = 1; n <= group.TotalLevel; n++)
        {
            string? path = LevelPath.Of(group.ResourcesFolderPath, n);
            Level? level = path is null ? null : LevelReader.Load(path);
            TemplateRows.Add<LevelController>(_levelTemplate, _levels)?.SetLevelInfo(level, n, IsAvailable(n, completed), group);
        }
    }

    protected override void OnDisable() => TemplateRows.Clear(_levels);

    /// <summary>A level is open when every level before it but one is completed: 3 completed open 1 to 4.</summary>
    public static bool IsAvailable(int number, int completed) => number <= completed + 1;
}
