using Quillora.Engine.UI;

/// <summary>One row of the leaderboard screen: place, name and score, a cup for the first place, the player's own row in yellow.</summary>
public sealed class LeaderboardElement : MonoBehaviour
{
    [SerializeField] internal Text? _number;
    [SerializeField] internal Text? _nickname;
    [SerializeField] internal Text? _score;
    [SerializeField] internal GameObject? _cupImage;

    private string _fullName = "";

    /// <summary>Fills the row, then fits the name to its field once the layout has given the field its size.</summary>
    public void SetLeaderboardInfo(int rank, long value, string nickname, bool isMine)
    {
        Color color = isMine ? ColorsPreset.GetColorByNameShade(ColorName.Yellow, ColorShade.Normal) : new Color(1f, 1f, 1f, 1f);
        SetText(_number, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), color);
        _fullName = nickname ?? "";
        SetText(_nickname, _fullName, color);
        SetText(_score, value.ToString(System.Globalization.CultureInfo.InvariantCulture), color);
        if (_cupImage != null)
        {
            _cupImage.SetActive(rank == 1);
        }

        if (isActiveAndEnabled)
        {
            StartCoroutine(CheckSize());
        }
    }

    private IEnumerator CheckSize()
    {
        yield return null;
        if (_score != null && _score.GetComponent<LayoutElement>() is LayoutElement scoreLayout)
        {
            // A pivot on the left gives zero, a centred one a negative width that layouts ignore.
            scoreLayout.minWidth = 1.2f * _score.rectTransform.rect.x;
        }

        yield return null;
        if (_nickname != null)
        {
            _nickname.text = NameShortener.Fit(_fullName, _nickname.rectTransform.rect.width);
        }
    }

    private static void SetText(Text? text, string value, Color color)
    {
        if (text == null)
        {
            return;
        }

        text.text = value;
        text.color = color;
    }
}
