using System.Globalization;

namespace UITemplate;

/// <summary>
/// The simple wheel: spins for half a second to two seconds, reports the sector it stopped on, and settles on
/// that sector's edge. It grants nothing.
/// </summary>
public sealed class WheelManager : MonoBehaviour
{
    public const int SectorDegrees = 45;

    private static readonly int[] _sectors = [5, 10, 20, 30, 5, 10, 20, 50];

    [SerializeField] internal Transform? _wheelTransform;
    [SerializeField] internal Vector3 _rotateSpeed = new(0f, 0f, 360f);

    public void Spin() => StartCoroutine(Spinning());

    /// <summary>The sector of an angle about z, kept to the eight sectors there are (0 to 7).</summary>
    public static int SectorOf(float angle)
    {
        int s = (int)(angle / SectorDegrees);
        return Math.Clamp(s, 0, _sectors.Length - 1);
    }

    public static int ValueOf(int sector) => _sectors[Math.Clamp(sector, 0, _sectors.Length - 1)];

    private IEnumerator Spinning()
    {
        if (_wheelTransform == null)
        {
            yield break;
        }

        float duration = Random.Range(0.5f, 2f);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            _wheelTransform.Rotate(_rotateSpeed * Time.deltaTime);
            yield return new WaitForSeconds(Time.deltaTime);
        }

        float stopped = _wheelTransform.eulerAngles.z;
        int s = SectorOf(stopped);
        Debug.Log("Sector " + s.ToString(CultureInfo.InvariantCulture));
        Debug.Log(ValueOf(s).ToString(CultureInfo.InvariantCulture));

        float settle = 0f;
        while (settle < 0.5f)
        {
            settle += Time.deltaTime;
            _wheelTransform.eulerAngles = new Vector3(0f, 0f, Mathf.Lerp(stopped, s * SectorDegrees, settle * 2f));
            yield return new WaitForSeconds(Time.deltaTime);
        }
    }
}
