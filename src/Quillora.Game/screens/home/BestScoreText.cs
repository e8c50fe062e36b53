using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>Shows the best score of the progress record each time its screen opens.</summary>
public sealed class BestScoreText : MonoBehaviour
{
    [SerializeField] internal Text? _text;

    protected override void OnEnable()
    {
        if (_text != null)
        {
            _text.text = NumberText.Of(Math.Max(0, Scores.Instance.BestScore));
        }
    }
}
