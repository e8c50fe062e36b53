using System.Globalization;

namespace UITemplate;

/// <summary>
/// A data asset of the levels template: one group of levels. Its completion count and average time
/// live in the preference store under keys built from the group name in upper case.
/// </summary>
[Serializable]
public class LevelGroup
{
    public string LevelGroupName = "Easy";
    public int TotalLevel = 50;
    public string ResourcesFolderPath = "Easy\\";
    public int StarXPReward = 1;
    public int NoOfHint = 4;
    public Color MainColor;
    public Color SecondColor;
    public Sprite? Emoji;

    // Invariant, so that a group keeps its keys whatever the machine's language.
    private string CompletedKey => "Completed_" + LevelGroupName.ToUpperInvariant();

    private string AverageTimeKey => "AverageTime_" + LevelGroupName.ToUpperInvariant();

    public int CompletedLevel
    {
        get => PlayerPrefs.GetInt(CompletedKey, 0);
        set => PlayerPrefs.SetInt(CompletedKey, value);
    }

    /// <summary>Average time to complete a level, in seconds.</summary>
    public float AverageCompletedTime
    {
        get => PlayerPrefs.GetFloat(AverageTimeKey, 0f);
        set => PlayerPrefs.SetFloat(AverageTimeKey, value);
    }

    /// <summary>The average time as minutes and seconds, each at least two digits: 125.7 s gives "02 : 05".</summary>
    public string AverageCompletedTimeString
    {
        get
        {
            int t = (int)MathF.Floor(AverageCompletedTime);
            int minutes = t / 60;
            int seconds = t - (60 * minutes);
            return minutes.ToString("00", CultureInfo.InvariantCulture) + " : " + seconds.ToString("00", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Records a completed level: raises the completed count to it and folds its time into the average.</summary>
    public void SetLevelCompleted(int LevelNo, float TimeToComplete)
    {
        // No level is numbered below 1; folding one in would divide by a count of zero.
        if (LevelNo < 1)
        {
            Debug.Log("SetLevelCompleted: level number " + LevelNo + " is below 1; the average time is left as it was");
            return;
        }

        if (CompletedLevel <= LevelNo)
        {
            CompletedLevel = LevelNo;
        }

        int n = CompletedLevel;
        float average = AverageCompletedTime;
        AverageCompletedTime = MathF.Abs(((average * (n - 1)) + TimeToComplete) / n);
    }
}
