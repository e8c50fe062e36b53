namespace UITemplate;

/// <summary>
/// The statistics screen: a row per level group, made when it opens (or, hidden, ahead of its first opening) and
/// removed when it closes.
/// </summary>
public sealed class StatisticManager : MonoBehaviour, IFilledAhead
{
    [SerializeField] internal GameObject? _statisticTemplate;
    [SerializeField] internal Transform? _statistics;

    // The rows on the screen, or made ahead for its next opening.
    private readonly List<StatisticController> _rows = [];

    protected override void OnEnable() => Fill();

    protected override void OnDisable()
    {
        TemplateRows.Clear(_statistics);
        _rows.Clear();
    }

    void IFilledAhead.FillAhead()
    {
        if (!isActiveAndEnabled)
        {
            Fill();
        }
    }

    // Rows made ahead are set again: a level completed since then changes its group's row.
    private void Fill()
    {
        LevelGroup[] groups = GamePresets.Instance?.Difficulties ?? [];
        for (int i = 0; i < groups.Length; i++)
        {
            StatisticController? row = i < _rows.Count ? _rows[i] : TemplateRows.Add<StatisticController>(_statisticTemplate, _statistics);
            if (row is null)
            {
                continue;
            }

            if (i >= _rows.Count)
            {
                _rows.Add(row);
            }

            row.SetDifficulty(groups[i]);
        }
    }
}
