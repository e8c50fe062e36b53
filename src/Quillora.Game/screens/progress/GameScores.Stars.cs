namespace UITemplate;

public partial class GameScores
{
    /// <summary>Adds stars; reaching the stars needed gains one star level, at most one per call.</summary>
    public void AddStar(int s)
    {
        // A need below one star would divide by zero; it counts as one.
        int total = Math.Max(TotalStar, 1);
        float oldProgress = (float)CurrentStar / total;
        CurrentStar += s;
        if (CurrentStar < total)
        {
            OnCurrentStarChanged(oldProgress, (float)CurrentStar / total);
            return;
        }

        CurrentStar %= total;
        StarLevel = _starLevel + 1;
        TotalStar = StarsNeededFor(_starLevel);
        OnCurrentStarChanged(oldProgress, (float)CurrentStar / Math.Max(TotalStar, 1));
    }

    /// <summary>3 × (1 + 2 + … + level): 3, 9, 18, …; 0 for a level below 1.</summary>
    internal static int StarsNeededFor(int level) => level < 1 ? 0 : 3 * level * (level + 1) / 2;
}
