namespace UITemplate;

/// <summary>The statistics screen: a row per level group, made when it opens and removed when it closes.</summary>
public sealed class StatisticManager : MonoBehaviour
{
    [SerializeField] internal GameObject? _statisticTemplate;
    [SerializeField] internal Transform? _statistics;

    protected override void OnEnable()
    {
        LevelGroup[] groups = GamePresets.Instance?.Difficulties ?? [];
        for (int i = 0; i < groups.Length; i++)
        {
            TemplateRows.Add<StatisticController>(_statisticTemplate, _statistics)?.SetDifficulty(groups[i]);
        }
    }

    protected override void OnDisable() => TemplateRows.Clear(_statistics);
}
