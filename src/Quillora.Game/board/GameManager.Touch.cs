/// <summary>Pointer input turned into the three phases of a touch, every physics step while playing.</summary>
public sealed partial class GameManager
{
    // Two points closer than this (squared distance) count as the same point.
    internal const float SamePointSqrDistance = 1e-10f;

    public Vector3 lastRayPos;
    public Vector3 deltaMousePosition;
    public bool touching;

    public enum TouchState
    {
        Enter = 0,
        Move = 1,
        Exit = 2,
    }

    public void CheckTouchState()
    {
        if (Input.GetButton("Fire1"))
        {
            Vector3 point = PointerWorld.RayHitPoint();
            if (!touching)
            {
                // A piece the keyboard holds goes back: the mouse's press picks its own.
                KeyboardPlay.YieldToPointer();
                lastRayPos = point;
                TouchStateChange.Invoke(TouchState.Enter);
                touching = true;
            }
            else if (!IsSamePoint(lastRayPos, Vector3.zero) && !IsSamePoint(point, lastRayPos))
            {
                deltaMousePosition = point - lastRayPos;
                lastRayPos = point;
                TouchStateChange.Invoke(TouchState.Move);
            }
        }
        else if (touching)
        {
            touching = false;
            TouchStateChange.Invoke(TouchState.Exit);
        }
    }

    // The desktop's pointer capture: a press belongs to where it began until it is released. One that began on
    // an advertisement (the banner, or a full-screen one over everything) drives only the advertisement; one
    // that began on the board or the tray stays the puzzle's wherever it goes, over the banner too.
    private bool _pressOnAd;

    private bool PressBelongsToAnAd()
    {
        if (!Input.GetButton("Fire1"))
        {
            _pressOnAd = false;
            return false;
        }

        if (touching)
        {
            return false;
        }

        if (!_pressOnAd)
        {
            // A press made while the first-game guide covers the board is the guide's too.
            _pressOnAd = FullScreenAds.CoverTheGame || FullScreenAds.BannerUnderPointer || FirstGameGuide.IsOpen;
        }

        return _pressOnAd;
    }

    internal static bool IsSamePoint(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < SamePointSqrDistance;
}
