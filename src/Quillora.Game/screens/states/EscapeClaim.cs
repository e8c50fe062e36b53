namespace UITemplate;

/// <summary>
/// One Escape does one thing: what takes this frame's Escape first (an open advertisement, a held piece put
/// back, a question answered No) keeps it from also going back a screen.
/// </summary>
public static class EscapeClaim
{
    private static readonly StaticState s_state = StaticState.Register(static () => s_frame = -1);

    private static int s_frame = -1;

    public static bool TakenThisFrame => s_frame == Time.frameCount || FullScreenAds.TakesEscape;

    public static void Take() => s_frame = Time.frameCount;
}
