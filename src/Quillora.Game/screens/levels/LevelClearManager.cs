using System.Globalization;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The level-cleared screen: records the level, and the first time a level is cleared awards the group's
/// stars; a star-level rise also pays 30 to 43 coins with a burst and the rank-up sound.
/// </summary>
public sealed class LevelClearManager : MonoBehaviour
{
    [SerializeField] internal GameObject? _nextButton;
    [SerializeField] internal UiParticles? _goParticle;
    [SerializeField] internal GameObject? _addedCoinsGameObject;

    protected override void OnEnable()
    {
        if (_goParticle != null)
        {
            _goParticle.gameObject.SetActive(false);
        }

        GameScores record = Scores.Instance;
        _nextButton?.SetActive(record.CurrentLevelNo < record.CurrentLevelGroup.TotalLevel);
        _addedCoinsGameObject?.SetActive(false);
        StartCoroutine(Reward());
    }

    public void NextLevel() => GameEvents.NextLevel();

    private IEnumerator Reward()
    {
        GameScores record = Scores.Instance;
        LevelGroup group = record.CurrentLevelGroup;
        int completed = group.CompletedLevel;
        // Completed levels count only once the count before this one has been read: a replay earns nothing.
        group.SetLevelCompleted(record.CurrentLevelNo, LevelRun.ClearedTime);
        yield return new WaitForSecondsRealtime(0.2f);
        if (completed >= record.CurrentLevelNo)
        {
            yield break;
        }

        int starLevel = record.StarLevel;
        record.AddStar(group.StarXPReward);
        yield return new WaitForSecondsRealtime(0.3f);
        if (record.StarLevel <= starLevel)
        {
            yield break;
        }

        int coins = Random.Range(30, 44);
        if (_goParticle != null)
        {
            _goParticle.gameObject.SetActive(true);
            _goParticle.Emit(coins);
        }

        if (_addedCoinsGameObject != null)
        {
            _addedCoinsGameObject.SetActive(true);
            Text? label = _addedCoinsGameObject.GetComponentInChildren<Text>();
            if (label != null)
            {
                label.text = "+" + coins.ToString(CultureInfo.InvariantCulture);
            }
        }

        record.Coin += coins;
        SoundManager.Play(SoundType.RankUp, 1f, false);
    }
}
