/*
 * Fills the level's header from the score record each time it is enabled, and turns its buttons
 * into coin changes and game events. The coin and ad subscriptions last from Awake to OnDestroy,
 * while the labels and colours are read again only on enabling. Video rewards and hint purchases
 * both change the record's Coin, and OnCoinChanged sets the hint button from the balance it is
 * given.
 */
using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>The level's header: its number and group, a hint for coins, coins for a rewarded video, restart.</summary>
public sealed class GamePlayManager : MonoBehaviour
{
    [SerializeField] internal Image? _mainImageLevel;
    [SerializeField] internal Image? _secondImageLevel;
    [SerializeField] internal Text? _textLevel;
    [SerializeField] internal Text? _rewardCostText;
    [SerializeField] internal Text? _hintCostText;
    [SerializeField] internal MultiLanguageText? _difficultyText;
    [SerializeField] internal Button? _hintButton;
    [SerializeField] internal Color _hintEnabledColor = Color.white;
    [SerializeField] internal Color _hintDisabledColor = Color.gray;

    protected override void Awake()
    {
        AdManager.NonSkippableAdCompleted += OnNonSkippableAdCompleted;
        Scores.Instance.OnCoinChanged += OnCoinChanged;
    }

    protected override void OnDestroy()
    {
        AdManager.NonSkippableAdCompleted -= OnNonSkippableAdCompleted;
        Scores.Instance.OnCoinChanged -= OnCoinChanged;
    }

    protected override void OnEnable()
    {
        GameScores record = Scores.Instance;
        LevelGroup group = record.CurrentLevelGroup;
        if (_mainImageLevel != null)
        {
            _mainImageLevel.color = group.MainColor;
        }

        if (_secondImageLevel != null)
        {
            _secondImageLevel.color = group.SecondColor;
        }

        if (_textLevel != null)
        {
            _textLevel.text = record.CurrentLevelNo.ToString(CultureInfo.InvariantCulture);
        }

        if (_difficultyText != null)
        {
            _difficultyText.TranslateId = group.LevelGroupName;
        }

        if (_rewardCostText != null)
        {
            _rewardCostText.text = "+" + Utilities.AppInfo.RewardedVideoAmount.ToString(CultureInfo.InvariantCulture);
        }

        if (_hintCostText != null)
        {
            _hintCostText.text = "-" + Utilities.AppInfo.NumCoinForHint.ToString(CultureInfo.InvariantCulture);
        }

        // No coins change here: passing the present balance twice sets the hint button for it, as
        // only the second argument is used.
        OnCoinChanged(record.Coin, record.Coin);
    }

    private void OnCoinChanged(int oldCoins, int newCoins)
    {
        // A balance equal to the cost is enough: at a cost of 50, 50 coins enable the button and
        // 49 grey it.
        bool usable = newCoins >= Utilities.AppInfo.NumCoinForHint;
        if (_hintButton == null)
        {
            return;
        }

        _hintButton.interactable = usable;
        if (_hintButton.targetGraphic != null)
        {
            _hintButton.targetGraphic.color = usable ? _hintEnabledColor : _hintDisabledColor;
        }
    }

    private void OnNonSkippableAdCompleted(AdLocation location, bool success)
    {
        // Completions for other ad locations, and failed ones, pay nothing here.
        if (location == AdLocation.Default && success)
        {
            OnVideoRewarded();
        }
    }

    public void OnVideoRewarded() => Scores.Instance.Coin += Utilities.AppInfo.RewardedVideoAmount;

    /// <summary>
    /// With an ad ready, the coins wait for its completion event; with none, they are paid at once
    /// and an ad is requested.
    /// </summary>
    public void ShowRewarded()
    {
        if (AdManager.IsNonSkippableAdReady())
        {
            AdManager.ShowNonSkippableAd(AdLocation.Default);
            return;
        }

        OnVideoRewarded();
        AdManager.LoadNonSkippableAd();
    }

    public void OnRestart() => GameEvents.RestartAction();

    public void OnHint()
    {
        // Read once, so that the check and the deduction use the same amount.
        int cost = Utilities.AppInfo.NumCoinForHint;
        if (Scores.Instance.Coin < cost)
        {
            return;
        }

        Scores.Instance.Coin -= cost;
        GameEvents.HintAction();
    }
}
