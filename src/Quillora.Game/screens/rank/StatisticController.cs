using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>One statistics row: the group, its completed and total levels, and the average time of a level.</summary>
public sealed class StatisticController : MonoBehaviour
{
    [SerializeField] internal MultiLanguageText? _difficultyText;
    [SerializeField] internal Text? _levelsText;
    [SerializeField] internal Text? _timeText;
    [SerializeField] internal Image? _difficultyImage;

    public void SetDifficulty(LevelGroup difficulty)
    {
        if (_difficultyText != null)
        {
            _difficultyText.TranslateId = difficulty.LevelGroupName;
        }

        int completed = difficulty.CompletedLevel;
        if (_levelsText != null)
        {
            _levelsText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, difficulty.TotalLevel);
        }

        if (_timeText != null)
        {
            _timeText.text = TimeText(completed, difficulty.AverageCompletedTime);
        }

        if (_difficultyImage != null)
        {
            _difficultyImage.color = difficulty.MainColor;
        }
    }

    /// <summary>
    /// Minutes (hours dropped) and seconds of the average, rounded to the millisecond: 125.7 s and 3725 s both
    /// give 2:5. A group with no completed level has no average: a dash.
    /// </summary>
    public static string TimeText(int completed, float averageSeconds)
    {
        if (completed <= 0 || float.IsNaN(averageSeconds) || float.IsInfinity(averageSeconds))
        {
            return "-";
        }

        var duration = TimeSpan.FromMilliseconds(Math.Round(averageSeconds * 1000.0));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", duration.Minutes, duration.Seconds);
    }
}
